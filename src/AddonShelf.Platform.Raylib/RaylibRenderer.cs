using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using DrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;
using static Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Draws the scene into the Raylib window; every call happens between BeginDrawing and EndDrawing. The window has
/// no multisampling (its buffers cost the software renderer more memory and time than the rest of a frame), so
/// round shapes and edges between pixels are drawn with faded edges instead.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextStyleRenderer
{
    /// <summary>How near a pixel boundary an edge may lie and still be drawn hard.</summary>
    private const float PixelSlack = 1f / 64;

    private readonly RaylibFontFace _fonts;
    private readonly RaylibFontFace _boldFonts;
    private readonly RaylibTextureUploader _textures;
    private readonly Stack<Rect> _clips = new();
    private readonly FadedEdgeMesh _mesh = new();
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
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0 || !CanShow(rect)) return;
        var radius = Radius(cornerRadius);
        if (radius == 0 && OnPixels(rect))
        {
            DrawRectangleRec(ToRaylib(rect), color.ToRaylib());
            return;
        }
        _mesh.Clear(color.A);
        _mesh.AddRect(rect, radius);
        DrawMesh(color);
    }

    /// <summary>A line inside the rectangle's edge, following its rounded corners.</summary>
    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0 || !CanShow(rect)) return;
        var radius = Radius(cornerRadius);
        if (radius == 0 && OnPixels(rect) && MathF.Abs(thickness - MathF.Round(thickness)) < PixelSlack)
        {
            DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
            return;
        }
        _mesh.Clear(color.A);
        _mesh.AddFrame(rect, thickness, radius);
        DrawMesh(color);
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (dest.Width == 0 || dest.Height == 0 || tint.A <= 0) return;
        if (rotationDegrees == 0 && !CanShow(dest)) return;
        if (_textures.Resolve(texture) is not { } native) return;
        if (rotationDegrees == 0 && dest.Width >= 1 && dest.Height >= 1 && source.Width > 0 && source.Height > 0 && !OnPixels(dest))
        {
            // An upright picture between pixels: its edges fade like a rectangle's, rather than snapping a pixel.
            _mesh.Clear();
            _mesh.AddRect(dest, 0);
            DrawMesh(tint, native, source, dest);
            return;
        }
        // Raylib places the rotation origin at dest's position; ours is dest's top-left plus the origin.
        var placed = new RlRectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        DrawTexturePro(native, ToRaylib(source), placed, origin, rotationDegrees, tint.ToRaylib());
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (outerRadius <= 0 || color.A <= 0 || startDegrees == endDegrees) return;
        if (!CanShow(new Rect(center.X - outerRadius, center.Y - outerRadius, 2 * outerRadius, 2 * outerRadius))) return;
        _mesh.Clear(color.A);
        _mesh.AddRing(center, innerRadius, outerRadius, startDegrees, endDegrees);
        DrawMesh(color);
    }

    /// <summary>
    /// Sends the mesh's quads to Raylib's batch, each corner's alpha scaled by its coverage: in the plain white
    /// texture, or with a picture's source part stretched over its destination. The colour is set only where the
    /// coverage changes: most corners share it with the one before.
    /// </summary>
    private void DrawMesh(Color color, Raylib_cs.Texture2D? picture = null, Rect source = default, Rect dest = default)
    {
        var vertices = _mesh.Vertices;
        if (vertices.Length == 0) return;
        var rgba = color.ToRaylib();
        var (texture, width, height) = picture is { } p ? ((uint)p.Id, p.Width, p.Height) : (Rlgl.GetTextureIdDefault(), 0, 0);
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var coverage = -1f;
        foreach (var vertex in vertices)
        {
            if (vertex.Coverage != coverage)
            {
                coverage = vertex.Coverage;
                Rlgl.Color4ub(rgba.R, rgba.G, rgba.B, (byte)MathF.Round(rgba.A * coverage));
            }
            if (width > 0)
            {
                var texel = FadedEdgeMesh.TexelAt(vertex.Position, source, dest);
                Rlgl.TexCoord2f(texel.X / width, texel.Y / height);
            }
            Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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

    /// <summary>
    /// Whether a shape within these bounds can reach a pixel of the visible area; a pixel's margin keeps its
    /// faded edges. A shape that cannot is never sent: the driver would set it up only to clip it all away.
    /// </summary>
    private bool CanShow(Rect bounds)
    {
        var visible = VisibleArea;
        return bounds.XMax + 1 > visible.X && bounds.X - 1 < visible.XMax && bounds.YMax + 1 > visible.Y && bounds.Y - 1 < visible.YMax
            && visible.Width > 0 && visible.Height > 0;
    }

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

    /// <summary>Corners rounder than half a pixel are drawn round; the rest square.</summary>
    private static float Radius(float cornerRadius) => cornerRadius > 0.5f ? cornerRadius : 0;

    /// <summary>Whether every edge lies on a pixel boundary, where a hard edge is already exact.</summary>
    private static bool OnPixels(Rect rect) =>
        OnPixel(rect.X) && OnPixel(rect.Y) && OnPixel(rect.XMax) && OnPixel(rect.YMax);

    private static bool OnPixel(float edge) => MathF.Abs(edge - MathF.Round(edge)) < PixelSlack;

    private static RlRectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
