using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using static Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace AddonShelf.Platform.Raylib;

/// <summary>Draws the scene into the Raylib window; every call happens between BeginDrawing and EndDrawing.</summary>
public sealed class RaylibRenderer : IRenderer, ITextStyleRenderer
{
    private const int CornerSegments = 12;

    private readonly RaylibFontFace _fonts;
    private readonly RaylibFontFace _boldFonts;
    private readonly RaylibTextureUploader _textures;
    private readonly Stack<Rect> _clips = new();
    private readonly GlyphRequests _glyphRequests;

    public RaylibRenderer(RaylibFontFace fonts, RaylibFontFace boldFonts, RaylibTextureUploader textures)
    {
        _fonts = fonts;
        _boldFonts = boldFonts;
        _textures = textures;
        _glyphRequests = new GlyphRequests(fonts, boldFonts, fonts.Atlas);
    }

    /// <summary>The managed metrics the faces draw with, so measuring and drawing agree.</summary>
    public IFontMetrics Fonts => _fonts.Metrics;

    public int ClipDepth => _clips.Count;

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var rl = ToRaylib(rect);
        if (cornerRadius <= 0.5f) DrawRectangleRec(rl, color.ToRaylib());
        else DrawRectangleRounded(rl, Roundness(rect, cornerRadius), CornerSegments, color.ToRaylib());
    }

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0) return;
        if (cornerRadius <= 0.5f)
        {
            DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
            return;
        }
        // Raylib strokes rounded rectangles outside the shape; inset so the line stays inside like the square case.
        var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRect(rect, color, cornerRadius);
            return;
        }
        var radius = MathF.Max(0, cornerRadius - thickness);
        DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, radius), CornerSegments, thickness, color.ToRaylib());
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (dest.Width == 0 || dest.Height == 0 || tint.A <= 0) return;
        if (_textures.Resolve(texture) is not { } native) return;
        // Raylib places the rotation origin at dest's position; ours is dest's top-left plus the origin.
        var placed = new RlRectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        DrawTexturePro(native, ToRaylib(source), placed, origin, rotationDegrees, tint.ToRaylib());
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (outerRadius <= 0 || color.A <= 0 || startDegrees == endDegrees) return;
        // Raylib counts from three o'clock; ours from twelve. Both grow clockwise on a y-down screen.
        Raylib_cs.Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, startDegrees - 90, endDegrees - 90, 0, color.ToRaylib());
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (color.A <= 0) return;
        _fonts.DrawLine(text, position, fontSize, color.ToRaylib(), VisibleArea);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold)
    {
        if (color.A <= 0) return;
        (bold ? _boldFonts : _fonts).DrawLine(text, position, fontSize, color.ToRaylib(), VisibleArea);
    }

    /// <summary>Makes the glyphs a frame's text lacks before any of the frame is drawn; call it before replaying the frame.</summary>
    public void PrepareText(DrawList frame, int first) => _glyphRequests.Make(frame, first);

    /// <summary>Where drawing can show: the current clip, else the window.</summary>
    private Rect VisibleArea => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, GetScreenWidth(), GetScreenHeight());

    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.Pop();
        if (_clips.Count > 0) ApplyScissor(_clips.Peek());
        else EndScissorMode();
    }

    /// <summary>Called at the start of each frame so an unbalanced frame cannot leak its clip.</summary>
    public void ResetClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        EndScissorMode();
    }

    private static void ApplyScissor(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var right = (int)MathF.Ceiling(clip.XMax);
        var bottom = (int)MathF.Ceiling(clip.YMax);
        BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static float Roundness(Rect rect, float radius) =>
        Math.Clamp(2 * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static RlRectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
