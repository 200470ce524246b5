using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.UI.Screens.Download;

/// <summary>The download page's progress bar: a slider from 0 (nothing yet) to 1 (done).</summary>
public sealed class SliderLoadingBar
{
    private readonly Slider _slider;

    public SliderLoadingBar(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        _slider = slider;
        // Progress is shown, not chosen: the bar must not follow the pointer.
        _slider.Interactable = false;
    }

    public float Value => _slider.Value;

    public void SetLoadingBarProgres(float value) => _slider.Value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
}
