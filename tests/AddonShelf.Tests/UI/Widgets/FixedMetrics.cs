using AddonShelf.Platform.Rendering;

namespace AddonShelf.Tests.UI.Widgets;

/// <summary>Every character is half the font size wide and a line is 1.2 times the size, so line breaks are easy to count.</summary>
public sealed class FixedMetrics : IFontMetrics
{
    public static readonly FixedMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
