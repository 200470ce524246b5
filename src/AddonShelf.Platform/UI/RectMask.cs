using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>
/// Clips the drawing and the touches of everything below to this object's rectangle (the axis-aligned
/// bounds of its world corners): the viewport of a scroll view. Nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip in world space.</summary>
    public Rect WorldClip => Transform.WorldRect;
}
