using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Tests.UI;

/// <summary>
/// A headless host at the reference size (480 x 854, so one canvas unit is one pixel) with helpers that
/// place widgets by their bottom-left corner in canvas units, y up.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(Vector2? screenSize = null)
    {
        Host = new HeadlessHost(screenSize ?? new Vector2(480, 854));
        Host.Renderer = Renderer;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public RecordingRenderer Renderer { get; } = new();
    public EventSystem Events => Scene.Events;

    public Canvas Canvas(string name, int sortingOrder = 0, RectTransform? parent = null)
    {
        var canvas = new SceneObject(name, parent, Scene).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (parent is not null)
        {
            // A nested canvas covers its parent, so its children share the parent's units.
            canvas.Transform.AnchorMin = Vector2.Zero;
            canvas.Transform.AnchorMax = Vector2.One;
            canvas.Transform.SizeDelta = Vector2.Zero;
        }
        return canvas;
    }

    public static SceneObject Box(Component parent, string name, float x, float y, float w, float h) =>
        Box(parent.Transform, name, x, y, w, h);

    public static SceneObject Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var box = new SceneObject(name, parent);
        var t = box.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(w, h);
        return box;
    }

    public static Image ImageBox(Component parent, string name, float x, float y, float w, float h, Color? color = null) =>
        ImageBox(parent.SceneObject, name, x, y, w, h, color);

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var image = Box(parent.Transform, name, x, y, w, h).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Canvas point (y up) to the window point the host's input takes (y down).</summary>
    public Vector2 Window(float x, float y) => new(x, Scene.ScreenSize.Y - y);

    public void TapAt(float x, float y) => Host.TapAt(Window(x, y));

    /// <summary>Press at a canvas point, move by (dx, dy) in canvas units (y up) over the frames, release.</summary>
    public void DragAt(float x, float y, float dx, float dy, int frames = 5) =>
        Host.DragAt(Window(x, y), new Vector2(dx, -dy), frames);

    public void Press(float x, float y)
    {
        Host.NextInput.PointerPosition = Window(x, y);
        Host.NextInput.PointerDown = true;
        Host.RunFrame();
    }

    public void MoveTo(float x, float y)
    {
        Host.NextInput.PointerPosition = Window(x, y);
        Host.RunFrame();
    }

    public void Release()
    {
        Host.NextInput.PointerDown = false;
        Host.RunFrame();
    }

    public string? TopHitAt(float x, float y)
    {
        var hit = Events.Raycast(new Vector2(x, y));
        return hit.IsValid ? hit.SceneObject.Name : null;
    }

    public void Dispose() => Host.Dispose();
}
