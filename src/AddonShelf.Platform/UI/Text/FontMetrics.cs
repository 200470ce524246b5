using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.UI.Text;

/// <summary>
/// Text measurement from a font file's own advances, with no kerning, so a headless test and the
/// window break lines at the same places. Hosts may swap <see cref="Current"/> for their own metrics.
/// </summary>
public sealed class FontMetrics : IFontMetrics
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    private static readonly Lazy<FontMetrics> s_shippedRegular = new(() => LoadShipped(RegularFileName));
    private static readonly Lazy<FontMetrics> s_shippedBold = new(() => LoadShipped(BoldFileName));
    private static IFontMetrics? s_current;
    private static IFontMetrics? s_currentBold;

    private readonly float[] _asciiAdvances = new float[128];

    public FontMetrics(FontFile font)
    {
        Font = font;
        for (var c = 0; c < _asciiAdvances.Length; c++) _asciiAdvances[c] = font.Advance(c);
    }

    public FontFile Font { get; }

    /// <summary>Metrics every text label measures with; the shipped regular face unless a host sets its own.</summary>
    public static IFontMetrics Current
    {
        get => s_current ?? s_shippedRegular.Value;
        set => s_current = value;
    }

    /// <summary>Metrics for bold labels; the shipped bold face unless a host sets its own.</summary>
    public static IFontMetrics CurrentBold
    {
        get => s_currentBold ?? s_shippedBold.Value;
        set => s_currentBold = value;
    }

    public static IFontMetrics For(bool bold) => bold ? CurrentBold : Current;

    /// <summary>Where the shipped fonts are copied beside the program.</summary>
    public static string ShippedFontPath(string fileName) =>
        Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", fileName);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c < 128) { units += _asciiAdvances[c]; continue; }
            var codePoint = (int)c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codePoint = char.ConvertToUtf32(c, text[++i]);
            units += Font.Advance(codePoint);
        }
        return units * fontSize / Font.UnitsPerEm;
    }

    public float LineHeight(float fontSize) => (Font.Ascent - Font.Descent + Font.LineGap) * fontSize / Font.UnitsPerEm;

    /// <summary>From the top of the line box down to the baseline.</summary>
    public float Ascent(float fontSize) => Font.Ascent * fontSize / Font.UnitsPerEm;

    private static FontMetrics LoadShipped(string fileName)
    {
        var path = ShippedFontPath(fileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The shipped font is missing at '{path}'; the platform project copies Assets/Fonts beside the program.", path);
        return new FontMetrics(FontFile.Load(path));
    }
}
