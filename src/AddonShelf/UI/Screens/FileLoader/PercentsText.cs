using System.Globalization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>
/// The percent label of a download: whole percents, the fraction dropped, so 99.9 % is not shown as done;
/// once bytes arrive, their amount beside it, so a slow transfer is seen to be alive.
/// </summary>
public sealed class PercentsText : Component
{
    public const string Format = "{0} %";
    public const string WithBytesFormat = "{0} % · {1}";

    private TextLabel _text = null!;
    private int _percents;
    private long _bytes;

    protected override void Awake() =>
        _text = GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"The percent label '{Name}' has no text label on its object.");

    public void UpdateProgress(float value)
    {
        _percents = float.IsNaN(value) ? 0 : (int)Math.Clamp(value * 100, 0, 100);
        Show();
    }

    public void UpdateBytes(long bytes)
    {
        _bytes = Math.Max(0, bytes);
        Show();
    }

    /// <summary>"512 B", "12.3 KB", "4.7 MB".</summary>
    public static string FormatBytes(long bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes} B"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.0} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024):0.0} MB"),
    };

    private void Show() => _text.Text = _bytes > 0
        ? string.Format(CultureInfo.InvariantCulture, WithBytesFormat, _percents, FormatBytes(_bytes))
        : string.Format(CultureInfo.InvariantCulture, Format, _percents);
}
