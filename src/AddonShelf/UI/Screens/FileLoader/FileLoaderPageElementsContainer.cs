using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>The widgets of the loading page; every member is assigned by the page's layout.</summary>
public sealed class FileLoaderPageElementsContainer : SimplePageElementsContainer
{
    public LocalizedTextLabel StatusText { get; set; } = null!;

    public LocalizedString LoadingTextLocalization { get; set; } = null!;

    public LocalizedString LoadedTextLocalization { get; set; } = null!;

    public LocalizedString FailedTextLocalization { get; set; } = null!;

    /// <summary>Optional: the failure told when the disk is full; without it the plain failure text.</summary>
    public LocalizedString? NoSpaceTextLocalization { get; set; }

    /// <summary>Optional: the failure told when the data folder cannot be written.</summary>
    public LocalizedString? NoAccessTextLocalization { get; set; }

    public Button RestartButton { get; set; } = null!;

    /// <summary>Optional: the page works with the bar alone.</summary>
    public PercentsText? PercentsText { get; set; }

    public LoadingBar LoadingBar { get; set; } = null!;

    public Button LoadedButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // A layout that forgot a widget fails when it is built, not at the first load.
        Require(StatusText, nameof(StatusText));
        Require(LoadingTextLocalization, nameof(LoadingTextLocalization));
        Require(LoadedTextLocalization, nameof(LoadedTextLocalization));
        Require(FailedTextLocalization, nameof(FailedTextLocalization));
        Require(RestartButton, nameof(RestartButton));
        Require(LoadingBar, nameof(LoadingBar));
        Require(LoadedButton, nameof(LoadedButton));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The loading page layout '{Name}' leaves {name} unassigned.");
    }
}
