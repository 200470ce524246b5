using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// Colours a chip's text and picture corners for the backdrop it has now: the accent when selected, the
/// raised surface otherwise. It watches the toggle each frame because pools strip the toggle's listeners.
/// </summary>
public sealed class CategoryChipLook : Component
{
    private bool? _shownOn;

    public Toggle? Toggle { get; set; }
    public TextLabel? NameLabel { get; set; }
    public RoundedCornersMask? PictureCorners { get; set; }

    protected override void LateUpdate()
    {
        if (Toggle is null || _shownOn == Toggle.IsOn) return;
        _shownOn = Toggle.IsOn;
        if (NameLabel is not null) NameLabel.Color = Toggle.IsOn ? CardLook.OnAccent : CardLook.Text;
        if (PictureCorners is not null) PictureCorners.Color = Toggle.IsOn ? CardLook.Accent : CardLook.SurfaceRaised;
    }
}
