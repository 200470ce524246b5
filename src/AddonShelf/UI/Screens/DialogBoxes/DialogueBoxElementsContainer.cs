using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The widgets of a yes/no question; every member is assigned by the layout.</summary>
public sealed class DialogueBoxElementsContainer : OverlayPageElementsContainer
{
    public LocalizedTextLabel Text { get; set; } = null!;

    public Button YesButton { get; set; } = null!;

    public Button NoButton { get; set; } = null!;

    /// <summary>Covers the area around the box; a tap there closes it.</summary>
    public Button BackgroundButton { get; set; } = null!;

    /// <summary>Where the native-ad slot is placed inside the box; empty until native ads are paired with it.</summary>
    public RectTransform NativeAdParent { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        LayoutMembers.Require(Text, Name, nameof(Text));
        LayoutMembers.Require(YesButton, Name, nameof(YesButton));
        LayoutMembers.Require(NoButton, Name, nameof(NoButton));
        LayoutMembers.Require(BackgroundButton, Name, nameof(BackgroundButton));
        LayoutMembers.Require(NativeAdParent, Name, nameof(NativeAdParent));
    }
}
