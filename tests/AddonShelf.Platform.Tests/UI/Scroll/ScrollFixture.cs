/*
 * Builds the object tree that scroll tests share. Build puts the scroll component on an image,
 * stretches a masked viewport over it, places the content inside and then connects the parts and
 * settings. It runs one frame before returning, so a test gets a view that has already been
 * through the loop. Dispose releases the scene with all that was built in it.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.Platform.Tests.UI.Scroll;

/// <summary>
/// A 200 x 300 scroll view at canvas point (100, 200) with a 1000-long content that starts at the
/// content's start: its top for a vertical view, its left for a horizontal one.
/// </summary>
public abstract class ScrollFixture : IDisposable
{
    protected readonly UiScene Ui;
    protected readonly Canvas Canvas;

    protected ScrollFixture(Vector2? screenSize = null)
    {
        Ui = new UiScene(screenSize);
        Canvas = Ui.Canvas("Canvas");
    }

    public void Dispose() => Ui.Dispose();

    /// <summary>
    /// The type parameter lets a test put its own ScrollView subclass into the same layout, and a
    /// parent other than the canvas nests the view.
    /// </summary>
    protected T Build<T>(bool vertical, ScrollMovementType movement, bool inertia, float contentLength = 1000, Component? parent = null)
        where T : ScrollView, new()
    {
        var host = UiScene.ImageBox(parent ?? Canvas, "Scroll", 100, 200, 200, 300);
        var scroll = host.SceneObject.AddComponent<T>();
        var viewport = new SceneObject("Viewport", host.Transform).Transform;
        // Anchors on opposite corners with no extra size make the viewport exactly as large as its
        // host.
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport).Transform;
        if (vertical)
        {
            // Both anchors lie on the viewport's top edge, so the width follows the viewport and
            // SizeDelta.Y is the full height. At 1000 long in a 300-high view, 700 units can be
            // scrolled.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, contentLength);
        }
        else
        {
            // The same layout turned: pinned to the left edge, the height follows the viewport and
            // SizeDelta.X is the length.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(contentLength, 0);
        }
        // Puts the pivot on the anchors, so the content's start meets the viewport's start and
        // later positions read as the distance scrolled.
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        Ui.Host.RunFrame();
        return scroll;
    }

    protected ScrollView Build(bool vertical, ScrollMovementType movement, bool inertia, float contentLength = 1000) =>
        Build<ScrollView>(vertical, movement, inertia, contentLength);

    /// <summary>The content's top-left corner in canvas units.</summary>
    protected static Vector2 TopLeft(ScrollView scroll) => scroll.Content!.GetWorldCorners()[1];
}
