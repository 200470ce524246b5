namespace AddonShelf.Platform.UI.Text;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflowMode
{
    /// <summary>Draw it all, past the rectangle's edges.</summary>
    Overflow,

    /// <summary>Keep only the lines that fit and clip to the rectangle.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, ending the last shown line with "…".</summary>
    Ellipsis,
}
