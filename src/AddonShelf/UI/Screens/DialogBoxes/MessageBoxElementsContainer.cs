using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The widgets of a message with an OK button; every member is assigned by the layout.</summary>
public sealed class MessageBoxElementsContainer : OverlayPageElementsContainer
{
    public LocalizedTextLabel Text { get; set; } = null!;

    /// <summary>Scrolls a long message; nothing in code drives it.</summary>
    public ScrollView TextScrollRect { get; set; } = null!;

    public Button OkButton { get; set; } = null!;

    public Button BackgroundButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        LayoutMembers.Require(Text, Name, nameof(Text));
        LayoutMembers.Require(TextScrollRect, Name, nameof(TextScrollRect));
        LayoutMembers.Require(OkButton, Name, nameof(OkButton));
        LayoutMembers.Require(BackgroundButton, Name, nameof(BackgroundButton));
    }
}
