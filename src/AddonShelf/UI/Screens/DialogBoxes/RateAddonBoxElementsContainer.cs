/*
 * Hands the rating box its widgets: RateAddonBoxLayout assigns them, Awake throws an
 * InvalidOperationException naming the first one still null, and RateAddonBox adds its listeners
 * to the two buttons and the rating slider.
 */
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The widgets of the rating box; every member is assigned by the layout.</summary>
public sealed class RateAddonBoxElementsContainer : OverlayPageElementsContainer
{
    public Button CrossButton { get; set; } = null!;

    public RateSlider RateScroll { get; set; } = null!;

    public Button BackgroundButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        LayoutMembers.Require(CrossButton, Name, nameof(CrossButton));
        LayoutMembers.Require(RateScroll, Name, nameof(RateScroll));
        LayoutMembers.Require(BackgroundButton, Name, nameof(BackgroundButton));
    }
}
