namespace AddonShelf.Platform.Media;

/// <summary>
/// The window pixels a picture is drawn over. <see cref="KeepsAspect"/>: the picture is fitted inside the
/// rectangle with its own shape kept; otherwise it is stretched over all of it.
/// </summary>
public readonly record struct DrawnSize(float Width, float Height, bool KeepsAspect = false)
{
    public bool IsKnown => Width >= 1 && Height >= 1 && float.IsFinite(Width) && float.IsFinite(Height);
}
