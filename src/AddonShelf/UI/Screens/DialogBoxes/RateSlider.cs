using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// Turns a 0-to-1 slider on the same object into a rating of 1 to 5 stars: (0, 0.2] is one star,
/// (0.2, 0.4] two, and so on; the left end still counts as one star.
/// </summary>
public sealed class RateSlider : Component
{
    public const int MaxRate = 5;

    private Slider _slider = null!;

    /// <summary>Raised with the new rate whenever the rate changes.</summary>
    public event Action<int>? OnRateChanged;

    /// <summary>0 until the slider first changes, then 1 to 5.</summary>
    public int Rate { get; private set; }

    protected override void Awake()
    {
        _slider = GetComponent<Slider>()
            ?? throw new InvalidOperationException($"The rate slider on '{Name}' needs a slider on the same object.");
        _slider.OnValueChanged.AddListener(UpdateStarsCount);
    }

    public void SetRate(int rate)
    {
        var value = (float)rate / MaxRate;
        // A slider already at that value raises nothing; the rate and the stars drawn from the slider
        // must still follow, or a stored rating equal to the layout's start value would show as none.
        if (_slider.Value == value) _slider.OnValueChanged.Invoke(value);
        else _slider.Value = value;
    }

    /// <summary>The whole-star rate of a slider value.</summary>
    // The slack keeps r / 5 (0.6f is a hair above 0.6) from rounding up to the next star.
    public static int RateOf(float value) => Math.Clamp((int)MathF.Ceiling(value * MaxRate - 1e-4f), 1, MaxRate);

    private void UpdateStarsCount(float value)
    {
        var rate = RateOf(value);
        if (rate == Rate) return;
        Rate = rate;
        OnRateChanged?.Invoke(rate);
    }
}
