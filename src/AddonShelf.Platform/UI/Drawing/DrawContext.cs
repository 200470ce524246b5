using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

/// <summary>
/// What a graphic needs while it draws: the renderer, the world-to-window conversion and the state the
/// drawing pass carries down the tree. One instance is reused for every graphic of a frame; don't keep it.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext() { }

    public IRenderer Renderer { get; internal set; } = null!;

    /// <summary>Window height in pixels; world y grows upwards from the window's bottom.</summary>
    public float ScreenHeight { get; internal set; }

    /// <summary>Effective widget-group opacity of the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The clip in effect, in window pixels; <see cref="HasClip"/> false means the whole window.</summary>
    public Rect Clip { get; internal set; }
    public bool HasClip { get; internal set; }

    public Vector2 ToWindow(Vector2 worldPoint) => new(worldPoint.X, ScreenHeight - worldPoint.Y);

    /// <summary>An axis-aligned world rectangle (y up) as a window rectangle (top-left origin, y down).</summary>
    public Rect ToWindow(Rect worldRect) => new(worldRect.X, ScreenHeight - worldRect.YMax, worldRect.Width, worldRect.Height);

    /// <summary>The window rectangle around an object's world corners.</summary>
    public Rect WindowRectOf(RectTransform transform) => ToWindow(transform.WorldRect);

    /// <summary>A colour with the group opacity applied.</summary>
    public Color Apply(Color color) => color.MultiplyAlpha(Alpha);

    /// <summary>True when nothing of a window rectangle lies inside the clip.</summary>
    public bool IsClippedOut(Rect windowRect) => HasClip && !windowRect.Overlaps(Clip);

    /// <summary>Rotation of an object in world space, counter-clockwise degrees (world y up).</summary>
    public static float WorldRotationOf(RectTransform transform)
    {
        var m = transform.LocalToWorld;
        return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }
}
