/*
 * Checks the order, clipping and opacity with which SceneDrawer turns a scene into renderer calls.
 * Named gives its images distinct colours and remembers whose they are; Drawn clears the recorder,
 * draws once and turns the recorded calls back into a line of names and brackets. Most
 * expectations are therefore plain strings such as "View [ Inside ]", where the brackets mark a
 * clip being pushed and popped. The allocation test replaces the recorder with a renderer that
 * does nothing, since recording itself allocates.
 */
using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using Kind = AddonShelf.Platform.Tests.UI.RecordingRenderer.Kind;

namespace AddonShelf.Platform.Tests.UI;

public sealed class SceneDrawerTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Dictionary<Color, string> _names = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>An image whose colour tells which one drew.</summary>
    private Image Named(SceneObject parent, string name, float x, float y, float w, float h)
    {
        // Red grows by 0.01 with the number of names held: the first image gets 0.01, the second
        // 0.02. Two images of the same colour could not be told apart.
        var image = UiScene.ImageBox(parent, name, x, y, w, h, new Color((_names.Count + 1) / 100f, 0.5f, 0.5f));
        _names[image.Color] = name;
        return image;
    }

    private string Drawn()
    {
        // Removes calls from earlier passes, so a test can call this again after changing the
        // scene.
        _ui.Renderer.Clear();
        SceneDrawer.Draw(_ui.Scene, _ui.Renderer);
        // Opacity is set back to 1 for the lookup because groups and images may lower it, while
        // the names are stored under opaque colours. An unknown colour shows as "?".
        return string.Join(' ', _ui.Renderer.Calls.Select(c => c.Kind switch
        {
            Kind.PushClip => "[",
            Kind.PopClip => "]",
            _ => _names.TryGetValue(c.Color with { A = 1 }, out var name) ? name : "?",
        }));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_scene_order_and_children_depth_first()
    {
        var top = _ui.Canvas("Top", sortingOrder: 3);
        Named(top.SceneObject, "T", 0, 0, 10, 10);
        var a = _ui.Canvas("A", sortingOrder: 1);
        var a1 = Named(a.SceneObject, "A1", 0, 0, 10, 10);
        Named(a1.SceneObject, "A1a", 0, 0, 10, 10);
        Named(a.SceneObject, "A2", 0, 0, 10, 10);
        var b = _ui.Canvas("B", sortingOrder: 1); // same order as A, later in the scene
        Named(b.SceneObject, "B1", 0, 0, 10, 10);
        var popup = _ui.Canvas("Popup", sortingOrder: 5, parent: a.Transform);
        popup.OverrideSorting = true;
        Named(popup.SceneObject, "P", 0, 0, 10, 10);
        var plain = _ui.Canvas("Plain", sortingOrder: 99, parent: b.Transform); // no override: part of B
        Named(plain.SceneObject, "B2", 0, 0, 10, 10);

        // Orders run A 1, B 1, Top 3, Popup 5. A and B tie, so scene order puts A first, and the
        // popup leaves its parent's place to come last.
        Assert.Equal("A1 A1a A2 B1 B2 T P", Drawn());

        // Moves A between Top at 3 and Popup at 5. The popup stays last because its own order is
        // not tied to A's.
        a.SortingOrder = 4;
        // A1 goes behind A2 and takes its child A1a along.
        a1.Transform.SetAsLastSibling();
        Assert.Equal("B1 B2 T A2 A1 A1a P", Drawn());
    }

    [Fact]
    public void Masks_clip_children_in_window_pixels_and_leave_out_what_lies_outside()
    {
        var canvas = _ui.Canvas("Canvas");
        // Covers 200 to 500 in canvas height. Inside then reaches from 450 to 550 and crosses the
        // top edge, while Outside lies from 0 to 100 and never touches it.
        var viewport = Named(canvas.SceneObject, "View", 100, 200, 200, 300);
        viewport.SceneObject.AddComponent<RectMask>();
        Named(viewport.SceneObject, "Inside", 0, 250, 200, 100); // sticks out of the top: drawn, clipped
        Named(viewport.SceneObject, "Outside", 0, -200, 200, 100); // wholly below: skipped
        var inner = Named(viewport.SceneObject, "Inner", 50, 0, 50, 50);
        inner.SceneObject.AddComponent<RectMask>();
        Named(inner.SceneObject, "Deep", 0, 0, 10, 10);
        Named(canvas.SceneObject, "After", 0, 0, 10, 10);

        // A mask's own graphic is drawn before its clip is pushed, so the clip holds only for its
        // children. Both clips are popped before After, which would otherwise be cut to the
        // viewport.
        Assert.Equal("View [ Inside Inner [ Deep ] ] After", Drawn());
        var clips = _ui.Renderer.Calls.Where(c => c.Kind == Kind.PushClip).Select(c => c.Rect).ToArray();
        // Clips are counted from the top of the 854-high window: the viewport's top edge at 500
        // becomes 354, and the inner mask's at 250 becomes 604.
        Assert.Equal(new Rect(100, 854 - 500, 200, 300), clips[0]);
        Assert.Equal(new Rect(150, 854 - 250, 50, 50), clips[1]);
    }

    [Fact]
    public void Group_opacity_multiplies_and_invisible_or_inactive_parts_are_skipped()
    {
        var canvas = _ui.Canvas("Canvas");
        var half = UiScene.Box(canvas, "Half", 0, 0, 480, 854);
        half.AddComponent<WidgetGroup>().Alpha = 0.5f;
        var quarter = UiScene.Box(half.Transform, "Quarter", 0, 0, 480, 854);
        quarter.AddComponent<WidgetGroup>().Alpha = 0.5f;
        var image = Named(quarter, "Faint", 0, 0, 10, 10);
        image.Color = image.Color with { A = 0.8f };
        _names[image.Color with { A = 1 }] = "Faint";
        var gone = UiScene.Box(canvas, "Gone", 0, 0, 10, 10);
        // A group at zero opacity is left out of drawing altogether, so InGone produces no call,
        // not even a transparent one.
        gone.AddComponent<WidgetGroup>().Alpha = 0;
        Named(gone, "InGone", 0, 0, 10, 10);
        Named(canvas.SceneObject, "Off", 0, 0, 10, 10).SceneObject.SetActive(false);
        Named(canvas.SceneObject, "Clear", 0, 0, 10, 10).Color = Color.Clear;

        Assert.Equal("Faint", Drawn());
        // The image's own 0.8 is multiplied by both groups: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, _ui.Renderer.Calls[0].Color.A, 4);
    }

    [Fact]
    public void Graphics_outside_a_canvas_do_not_draw()
    {
        // Sits in the scene as a root with no canvas above it, so its image belongs to no canvas's
        // drawing pass.
        var loose = new SceneObject("Loose", scene: _ui.Scene);
        Named(loose, "Stray", 0, 0, 10, 10);
        Assert.Equal("", Drawn());
    }

    [Fact]
    public void The_frame_loop_draws_through_the_hosts_renderer()
    {
        var canvas = _ui.Canvas("Canvas");
        Named(canvas.SceneObject, "Shown", 0, 0, 10, 10);
        // SceneDrawer is not called here; the one recorded draw has to come from the frame itself.
        _ui.Host.RunFrame();
        Assert.Single(_ui.Renderer.Draws);
    }

    [Fact]
    public void Drawing_and_dispatch_allocate_nothing_once_warm()
    {
        var canvas = _ui.Canvas("Canvas");
        // The masks and buttons make the measured loop go through clipping and event handling as
        // well as plain images. The last card ends at 790, within the 854-high screen.
        for (var i = 0; i < 20; i++)
        {
            var card = UiScene.ImageBox(canvas, $"Card{i}", 10, 40 * i, 200, 30);
            card.SceneObject.AddComponent<Button>();
            card.SceneObject.AddComponent<RectMask>();
            UiScene.ImageBox(card, "Picture", 0, 0, 30, 30);
        }
        var renderer = new NullRenderer();
        _ui.Host.NextInput.PointerPosition = new Vector2(50, 500);
        // One frame and one direct draw run before measuring, so what is allocated only on first
        // use is not counted.
        _ui.Host.RunFrame();
        SceneDrawer.Draw(_ui.Scene, renderer);

        // Counts the current thread only, so tests running on other threads do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Dispatch and drawing are called directly because RunFrame would draw into the
            // recorder, which allocates a Call each time.
            _ui.Scene.Events.Process();
            SceneDrawer.Draw(_ui.Scene, renderer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class NullRenderer : IRenderer
    {
        /// <summary>
        /// The scene holds no text, so nothing should ask for metrics; a draw that did would fail
        /// the test.
        /// </summary>
        public IFontMetrics Fonts => throw new NotSupportedException();
        public void FillRect(Rect rect, Color color, float cornerRadius = 0) { }
        public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) { }
        public void DrawTexture(AddonShelf.Platform.Media.Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
