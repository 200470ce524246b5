namespace AddonShelf.Platform.UI.Layout;

/// <summary>Insets of a layout group, in whole units.</summary>
public readonly record struct LayoutPadding(int Left, int Right, int Top, int Bottom)
{
    public static LayoutPadding All(int inset) => new(inset, inset, inset, inset);

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
