namespace AddonShelf.Platform.UI.Layout;

/// <summary>Where content sits in a box: shared by text labels and layout groups.</summary>
public enum Alignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 at the left, 0.5 centred, 1 at the right.</summary>
    public static float HorizontalFraction(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the top, 0.5 in the middle, 1 at the bottom (layout runs top-down).</summary>
    public static float VerticalFractionFromTop(this Alignment alignment) => (int)alignment / 3 * 0.5f;
}
