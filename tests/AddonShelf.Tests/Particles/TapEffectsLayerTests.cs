/*
 * Tests that tap effects are drawn above the app's pages. The scene holds an opaque page that
 * fills the screen and the effects layer from AppScene.BuildTapEffects; after one tap it is drawn
 * into a Recorder, which keeps filled rectangles in drawing order. A later position in that list
 * means drawn on top, so the sparks must follow the page and lie near the tap.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.Particles;

[Collection(StaticsCollection.Name)]
public sealed class TapEffectsLayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_burst_is_drawn_at_the_tap_after_an_opaque_page_under_it()
    {
        using (_host.Scene.BeginCreation())
        {
            var pageObject = new SceneObject("Page", null, _host.Scene);
            // A high sorting order for the page, so the effects layer has to be ordered higher
            // still to appear over it.
            pageObject.AddComponent<Canvas>().SortingOrder = 100;
            pageObject.Transform.AnchorMin = Vector2.Zero;
            pageObject.Transform.AnchorMax = Vector2.One;
            pageObject.AddComponent<Image>().Color = AppTheme.Colors.Background;
            AppScene.BuildTapEffects(_host.Scene);
        }
        _host.RunFrame();
        var tap = new Vector2(240, 500);

        _host.TapAt(tap);
        var renderer = new Recorder();
        SceneDrawer.Draw(_host.Scene, renderer);

        var page = renderer.Rects.FindIndex(r => r.Color == AppTheme.Colors.Background);
        // Sparks are recognised by having more green than red, and only those drawn after the page
        // count.
        var sparks = renderer.Rects.Select((r, i) => (r, i)).Where(x => x.r.Color.G > x.r.Color.R && x.i > page).ToList();
        // FindIndex gives -1 when the page is missing, and the filter above would then accept
        // rectangles at any position.
        Assert.True(page >= 0, "The page was not drawn.");
        Assert.NotEmpty(sparks);
        // The renderer's coordinates match those of the tap, so no flip of y is needed here.
        Assert.All(sparks, s => Assert.InRange(Vector2.Distance(s.r.Rect.Center, tap), 0, 60));
    }

    /// <summary>
    /// Only FillRect is recorded; the other drawing calls do nothing, so sparks drawn as textures
    /// or rings would not be seen by the test.
    /// </summary>
    private sealed class Recorder : IRenderer
    {
        public List<(Rect Rect, Color Color)> Rects { get; } = new();
        public IFontMetrics Fonts => FontMetrics.Current;
        public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Rects.Add((rect, color));
        public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) { }
        public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
