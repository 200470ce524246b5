/*
 * Checks how the soft shadow under a panel reaches the renderer. Panel puts one shadowed card on a
 * full-size canvas, a single frame is run, and the Recorder that stands in as the host's renderer
 * keeps each rectangle call in drawing order. The tests then tell strokes from fills: an opaque
 * card gets its five shadow layers as rings, a see-through card gets them as whole fills. The
 * recorded calls are not cleared between frames, so a test should run just one.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

public sealed class SoftShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));
    private readonly Recorder _renderer = new();

    public SoftShadowTests() => _host.Renderer = _renderer;

    public void Dispose() => _host.Dispose();

    private Image Panel(Color color)
    {
        var canvas = new SceneObject("Canvas", null, _host.Scene);
        canvas.AddComponent<Canvas>();
        canvas.Transform.Apply(Place.Fill());
        return LayoutKit.Panel(canvas.Transform, "Card", Place.At(Place.Middle, new Vector2(200, 100), Vector2.Zero), color, shadow: true);
    }

    [Fact]
    public void Under_an_opaque_surface_each_layer_is_drawn_as_its_ring_reaching_just_under_the_surface()
    {
        Panel(AppTheme.Colors.Surface);
        _host.RunFrame();

        var rings = _renderer.Calls.Where(c => c.Stroke).ToList();
        Assert.Equal(5, rings.Count);
        // A see-through fill here would mean that a layer was painted whole, hidden for the most
        // part behind the opaque card.
        Assert.DoesNotContain(_renderer.Calls, c => !c.Stroke && c.Color.A < 1);
        // Single also asserts that the card itself is filled exactly once, so a second frame would
        // make it throw.
        var card = _renderer.Calls.Single(c => !c.Stroke && c.Color == AppTheme.Colors.Surface).Rect;
        foreach (var ring in rings)
        {
            // The ring's inner edge lies inside the card, so the card's smoothed edge meets shadow, not the page.
            var inner = new Rect(ring.Rect.X + ring.Thickness, ring.Rect.Y + ring.Thickness,
                ring.Rect.Width - 2 * ring.Thickness, ring.Rect.Height - 2 * ring.Thickness);
            // The inner edge lies 2 units inside the card on each side, which is why the width
            // differs by 4.
            Assert.Equal(card.X + 2, inner.X, 3);
            Assert.Equal(card.Width - 4, inner.Width, 3);
        }
        // The layers come widest first. The outermost starts 8 units outside the card and ends 2
        // inside, so its stroke is 10 thick.
        Assert.Equal(card.X - 8, rings[0].Rect.X, 3);
    }

    [Fact]
    public void Under_a_see_through_surface_the_layers_stay_whole()
    {
        Panel(AppTheme.Colors.Surface.WithAlpha(0.5f));
        _host.RunFrame();

        Assert.DoesNotContain(_renderer.Calls, c => c.Stroke);
        // The strict bound leaves out the card's own fill at 0.5, so only the five fainter shadow
        // layers are counted.
        Assert.Equal(5, _renderer.Calls.Count(c => c.Color.A < 0.5f));
    }

    private sealed class Recorder : IRenderer
    {
        public List<(Rect Rect, Color Color, bool Stroke, float Thickness)> Calls { get; } = new();
        public IFontMetrics Fonts => FontMetrics.Current;
        /// <summary>
        /// Fills are stored with thickness 0; the Stroke flag, not the thickness, is what the tests
        /// sort by.
        /// </summary>
        public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Calls.Add((rect, color, false, 0));
        public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) => Calls.Add((rect, color, true, thickness));
        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
