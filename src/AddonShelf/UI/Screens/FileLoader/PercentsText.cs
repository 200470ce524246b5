using System.Globalization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>The percent label of the loading page: whole percents, the fraction dropped, so 99.9 % is not shown as done.</summary>
public sealed class PercentsText : Component
{
    public const string Format = "{0} %";

    private TextLabel _text = null!;

    protected override void Awake() =>
        _text = GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"The percent label '{Name}' has no text label on its object.");

    public void UpdateProgress(float value)
    {
        var percents = float.IsNaN(value) ? 0 : (int)Math.Clamp(value * 100, 0, 100);
        _text.Text = string.Format(CultureInfo.InvariantCulture, Format, percents);
    }
}
