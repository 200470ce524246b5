using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The widgets of the contact form; every member is assigned by the layout.</summary>
public sealed class ReportBoxElementsContainer : OverlayPageElementsContainer
{
    /// <summary>The user's message.</summary>
    public InputField Text { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    /// <summary>The confirmation shown as a system message after a non-empty message was sent.</summary>
    public LocalizedString MessageSent { get; set; } = null!;

    public Button BackgroundButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        LayoutMembers.Require(Text, Name, nameof(Text));
        LayoutMembers.Require(SendButton, Name, nameof(SendButton));
        LayoutMembers.Require(MessageSent, Name, nameof(MessageSent));
        LayoutMembers.Require(BackgroundButton, Name, nameof(BackgroundButton));
    }
}
