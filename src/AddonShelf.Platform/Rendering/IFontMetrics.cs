namespace AddonShelf.Platform.Rendering;

/// <summary>Text measurement, shared by layout and drawing so both agree on where a line breaks.</summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at this size.</summary>
    float LineHeight(float fontSize);
}
