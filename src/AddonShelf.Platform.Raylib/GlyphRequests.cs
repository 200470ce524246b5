using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// A frame's calls replayed ahead of drawing it: only the text is looked at, with the clips that bound it, and
/// every glyph the atlas lacks is made in one batch before the first thing is drawn.
/// </summary>
internal sealed class GlyphRequests(RaylibFontFace regular, RaylibFontFace boldFace, GlyphAtlas atlas) : IRenderer, ITextStyleRenderer
{
    private readonly Stack<Rect> _clips = new();

    public IFontMetrics Fonts => regular.Metrics;

    public void Make(DrawList frame, int first)
    {
        // A full atlas that grew or started over meanwhile dropped glyphs asked for earlier: once more asks for them.
        for (var pass = 0; pass < 2; pass++)
        {
            var generation = atlas.Generation;
            _clips.Clear();
            frame.Replay(this, first);
            atlas.RasterizeRequested();
            if (atlas.Generation == generation) return;
        }
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        DrawText(text, position, fontSize, color, bold: false);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold)
    {
        if (color.A <= 0) return;
        var visible = _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, GetScreenWidth(), GetScreenHeight());
        (bold ? boldFace : regular).RequestLine(text, position, fontSize, visible);
    }

    public void PushClip(Rect rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) { }

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) { }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) { }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }
}
