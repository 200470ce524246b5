using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>The consent page's widgets; every member but <see cref="Toggles"/> is assigned by the page's layout.</summary>
public sealed class ConsentPageElementsContainer : SimplePageElementsContainer
{
    /// <summary>The rows made for this page, in the order they were made.</summary>
    public LinkedList<AdsToggle> Toggles { get; } = new();

    public Button SettingsButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    /// <summary>The explanatory text shown first.</summary>
    public ScrollView PreviewTextScrollRect { get; set; } = null!;

    /// <summary>The switch rows; its content object is their parent.</summary>
    public ScrollView TogglesScrollRect { get; set; } = null!;

    /// <summary>Copied once per row.</summary>
    public Template<AdsToggle> ToggleTemplate { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(SettingsButton, nameof(SettingsButton));
        Require(AcceptButton, nameof(AcceptButton));
        Require(PreviewTextScrollRect, nameof(PreviewTextScrollRect));
        Require(TogglesScrollRect, nameof(TogglesScrollRect));
        Require(TogglesScrollRect.Content, nameof(TogglesScrollRect) + ".Content");
        Require(ToggleTemplate, nameof(ToggleTemplate));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The consent page layout '{Name}' leaves {name} unassigned.");
    }
}
