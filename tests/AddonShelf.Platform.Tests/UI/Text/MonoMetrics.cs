using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.Tests.UI.Text;

/// <summary>Every character is half the font size wide and a line is 1.2 sizes high, so cases read as counts.</summary>
internal sealed class MonoMetrics : IFontMetrics
{
    public static readonly MonoMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
