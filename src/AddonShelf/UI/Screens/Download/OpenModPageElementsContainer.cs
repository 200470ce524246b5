using AddonShelf.Bridge;
using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Download;

/// <summary>The widgets and texts of the download page; every member but <see cref="LoadingBar"/> is assigned by the layout.</summary>
public sealed class OpenModPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    public ImageFromBucket PreviewImage { get; set; } = null!;

    public LocalizedFromDBTMP AddonNameText { get; set; } = null!;

    /// <summary>The slider the bar writes to.</summary>
    public Slider LoadingBarSlider { get; set; } = null!;

    /// <summary>Built over <see cref="LoadingBarSlider"/> when the container is created.</summary>
    public SliderLoadingBar LoadingBar { get; private set; } = null!;

    /// <summary>Optional: percents and bytes of the running download.</summary>
    public FileLoader.PercentsText? PercentsText { get; set; }

    public LocalizedTextLabel ResultText { get; set; } = null!;

    /// <summary>Shown after a failed download.</summary>
    public Button ReloadButton { get; set; } = null!;

    /// <summary>Shown after a successful download.</summary>
    public Button OpenAddonButton { get; set; } = null!;

    public Button RateUsButton { get; set; } = null!;

    public Button ShareButton { get; set; } = null!;

    public LocalizedString WaitLocalizedText { get; set; } = null!;

    public LocalizedString SuccessLoadingLocalizedText { get; set; } = null!;

    public LocalizedString UnsuccessLoadingLocalizedText { get; set; } = null!;

    public NativeMessageBoxLocalizedMessages MessageBoxLocalizedMessages { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // A layout that forgot a member fails when it is built, not at the first download.
        Require(BackButton, nameof(BackButton));
        Require(PreviewImage, nameof(PreviewImage));
        Require(AddonNameText, nameof(AddonNameText));
        Require(LoadingBarSlider, nameof(LoadingBarSlider));
        Require(ResultText, nameof(ResultText));
        Require(ReloadButton, nameof(ReloadButton));
        Require(OpenAddonButton, nameof(OpenAddonButton));
        Require(RateUsButton, nameof(RateUsButton));
        Require(ShareButton, nameof(ShareButton));
        Require(WaitLocalizedText, nameof(WaitLocalizedText));
        Require(SuccessLoadingLocalizedText, nameof(SuccessLoadingLocalizedText));
        Require(UnsuccessLoadingLocalizedText, nameof(UnsuccessLoadingLocalizedText));
        Require(MessageBoxLocalizedMessages, nameof(MessageBoxLocalizedMessages));
        LoadingBar = new SliderLoadingBar(LoadingBarSlider);
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The download page layout '{Name}' leaves {name} unassigned.");
    }
}
