using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// Fills an image (a row of five stars) in whole fifths after the rating slider, at least one star,
/// while the slider's handle may sit between stars. Empty until the slider first moves.
/// </summary>
public sealed class StarsFiller : Component
{
    private Image _image = null!;

    /// <summary>The rating slider; set by the layout.</summary>
    public Slider RateScroll { get; set; } = null!;

    protected override void Awake()
    {
        _image = GetComponent<Image>()
            ?? throw new InvalidOperationException($"The stars filler on '{Name}' needs an image on the same object.");
        if (RateScroll is null) throw new InvalidOperationException($"The stars filler on '{Name}' has no slider to follow.");
        _image.FillAmount = 0;
        RateScroll.OnValueChanged.AddListener(UpdateStarsCount);
    }

    private void UpdateStarsCount(float value) =>
        _image.FillAmount = (float)RateSlider.RateOf(RateScroll.Value) / RateSlider.MaxRate;
}
