using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

/// <summary>
/// Base of everything that draws on a canvas and can take touches on its rectangle. Graphics outside
/// any canvas neither draw nor take touches.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> at draw time; buttons set it from their visual state.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether touches may land on this graphic. Off lets them fall through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour and tint combined, before the group opacity.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The nearest enabled canvas at or above this object; null means the graphic is not drawn.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = SceneObject; node is not null; node = node.Parent)
            {
                var canvas = node.GetComponent<Canvas>();
                if (canvas is not null && canvas.Enabled) return canvas;
            }
            return null;
        }
    }

    /// <summary>Opacity from the widget groups above, 0 to 1.</summary>
    public float EffectiveAlpha => WidgetGroup.EffectiveAlpha(SceneObject);

    /// <summary>Whether a screen point (pixels, origin bottom-left) lands on this graphic; the own rectangle by default.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => Transform.ContainsScreenPoint(screenPoint);

    /// <summary>Draws through <paramref name="context"/>; called only when the graphic is live, visible and not clipped out.</summary>
    protected internal abstract void Draw(DrawContext context);
}
