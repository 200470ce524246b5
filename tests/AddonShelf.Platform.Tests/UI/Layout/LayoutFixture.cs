using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.UI.Layout;

/// <summary>A headless scene with one panel of a given size at the window's bottom-left corner.</summary>
public abstract class LayoutFixture : IDisposable
{
    protected readonly HeadlessHost Host = new(new Vector2(400, 800));

    public void Dispose() => Host.Dispose();

    protected RectTransform Panel(float width, float height)
    {
        var panel = new SceneObject("Panel", scene: Host.Scene).Transform;
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(width, height);
        return panel;
    }

    protected static RectTransform Child(RectTransform parent, string name, float width, float height, Vector2? pivot = null)
    {
        var child = new SceneObject(name, parent).Transform;
        child.SizeDelta = new Vector2(width, height);
        child.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return child;
    }

    /// <summary>World rectangle as (left, top, width, height), the way a reader of a layout thinks of it.</summary>
    protected static (float Left, float Top, float Width, float Height) Box(RectTransform rect)
    {
        var r = rect.WorldRect;
        return (MathF.Round(r.XMin, 3), MathF.Round(r.YMax, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
    }
}
