using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Rendering;

/// <summary>A corner of a <see cref="FadedEdgeMesh"/> quad and the share of the shape's colour it carries, 0 to 1.</summary>
public readonly record struct FadedVertex(Vector2 Position, float Coverage);

/// <summary>
/// Geometry for shapes with smooth edges on a target without multisampling: the inside at full coverage and a
/// strip one pixel wide centred on every edge, fading from full coverage to none. Interpolated linearly, that fade
/// gives each pixel centre the share of its pixel the shape covers, so an edge on a pixel boundary stays crisp and
/// one between two pixels shares them. Shapes thinner than a pixel are drawn a pixel thick at a lower coverage.
/// The mesh is a list of quads, four corners each, drawn as the triangles (0, 1, 2) and (0, 2, 3) (a triangle repeats
/// its last corner), as Raylib draws its own rectangles and glyphs, so they share its batches. Both triangles of a
/// quad run counter-clockwise on a y-down screen (the GL target culls the others); quads of no area are left out.
/// Reused: <see cref="Clear"/> empties it for the next shape.
/// </summary>
public sealed class FadedEdgeMesh
{
    /// <summary>The largest gap between an arc and the chords standing for it, in pixels, for an opaque shape.</summary>
    public const float ArcTolerance = 0.1f;

    /// <summary>The largest gap allowed for any shape, however faint.</summary>
    public const float FaintArcTolerance = 1f;

    /// <summary>
    /// Below this opacity edges are left hard: a hard edge is off by at most half a pixel's worth of the colour, which
    /// at this opacity no eye tells from the fade (a soft shadow's layers, five of them under every card).
    /// </summary>
    public const float FaintAlpha = 1f / 8;

    public const int MaxSegmentsPerQuarter = 48;

    private const float Half = 0.5f;

    /// <summary>Unit directions through a quarter circle, from three o'clock towards six, by chord count.</summary>
    private static readonly Vector2[]?[] s_quarters = new Vector2[MaxSegmentsPerQuarter + 1][];

    private FadedVertex[] _vertices = new FadedVertex[1024];
    private int _count;
    private readonly Vector2[][] _contours = [new Vector2[64], new Vector2[64], new Vector2[64], new Vector2[64]];
    private float _tolerance = ArcTolerance;

    /// <summary>How far each edge's fade reaches to either side of it: half a pixel, or none for a faint shape.</summary>
    private float _fade = Half;

    public ReadOnlySpan<FadedVertex> Vertices => _vertices.AsSpan(0, _count);

    /// <summary>Empties the mesh for a shape of this opacity: what a chord's gap or a hard edge shows is it times the opacity.</summary>
    public void Clear(float alpha = 1)
    {
        _count = 0;
        _tolerance = alpha > ArcTolerance / FaintArcTolerance ? ArcTolerance / MathF.Min(alpha, 1) : FaintArcTolerance;
        _fade = alpha < FaintAlpha ? 0 : Half;
    }

    /// <summary>Chords per quarter circle so none strays more than the tolerance from an arc of this radius.</summary>
    public static int SegmentsPerQuarter(float radius, float tolerance = ArcTolerance)
    {
        if (radius <= 0) return 0;
        if (radius <= tolerance) return 1;
        var step = 2 * MathF.Acos(1 - tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, MaxSegmentsPerQuarter);
    }

    /// <summary>
    /// Where a point of a picture drawn from <paramref name="source"/> (texels) into <paramref name="dest"/> samples
    /// its texture. It stays half a texel inside the source, so a faded edge beyond the picture repeats its edge
    /// texels instead of blending in what lies past them (the other side of the texture, or a neighbour in a sheet).
    /// </summary>
    public static Vector2 TexelAt(Vector2 position, Rect source, Rect dest)
    {
        var x = source.X + (position.X - dest.X) * source.Width / dest.Width;
        var y = source.Y + (position.Y - dest.Y) * source.Height / dest.Height;
        return new Vector2(Inside(x, source.X, source.XMax), Inside(y, source.Y, source.YMax));
    }

    private static float Inside(float value, float low, float high) =>
        high - low > 1 ? Math.Clamp(value, low + Half, high - Half) : (low + high) / 2;

    /// <summary>A filled rectangle; the corner radius is held to half the shorter side.</summary>
    public void AddRect(Rect rect, float cornerRadius)
    {
        if (!(rect.Width > 0 && rect.Height > 0)) return;
        var coverage = MathF.Min(rect.Width, 1) * MathF.Min(rect.Height, 1);
        rect = AtLeastOnePixel(rect);
        var radius = ClampRadius(rect, cornerRadius);
        var segments = SegmentsPerQuarter(radius > 0 ? radius + Half : 0, _tolerance);
        var core = RoundedContour(0, rect, radius, -_fade, segments);
        var fringe = RoundedContour(1, rect, radius, _fade, segments);
        Fan(core, coverage);
        Strip(core, coverage, fringe, 0);
    }

    /// <summary>A line of the thickness along the inside of the rectangle's edge, following its rounded corners.</summary>
    public void AddFrame(Rect rect, float thickness, float cornerRadius)
    {
        if (!(rect.Width > 0 && rect.Height > 0 && thickness > 0)) return;
        if (2 * thickness >= MathF.Min(rect.Width, rect.Height))
        {
            AddRect(rect, cornerRadius);
            return;
        }
        var radius = ClampRadius(rect, cornerRadius);
        var segments = SegmentsPerQuarter(radius > 0 ? radius + Half : 0, _tolerance);
        if (thickness >= 1)
        {
            var outside = RoundedContour(0, rect, radius, _fade, segments);
            var outer = RoundedContour(1, rect, radius, -_fade, segments);
            var inner = RoundedContour(2, rect, radius, _fade - thickness, segments);
            var hole = RoundedContour(3, rect, radius, -_fade - thickness, segments);
            Strip(outside, 0, outer, 1);
            Strip(outer, 1, inner, 1);
            Strip(inner, 1, hole, 0);
            return;
        }
        // Thinner than a pixel: a pixel-thick line on the same middle, fainter.
        var middle = -thickness / 2;
        var beyond = RoundedContour(0, rect, radius, middle + 1, segments);
        var line = RoundedContour(1, rect, radius, middle, segments);
        var within = RoundedContour(2, rect, radius, middle - 1, segments);
        Strip(beyond, 0, line, thickness);
        Strip(line, thickness, within, 0);
    }

    /// <summary>
    /// A ring between two radii (a disc when the inner radius is 0), whole or from one angle to another: degrees,
    /// 0 at twelve o'clock, growing clockwise. The ends of a part ring fade as its sides do.
    /// </summary>
    public void AddRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees)
    {
        var inner = MathF.Max(0, innerRadius);
        if (!(outerRadius > inner) || startDegrees == endDegrees || !float.IsFinite(startDegrees + endDegrees)) return;
        var sweep = MathF.Abs(endDegrees - startDegrees);
        var start = MathF.Min(startDegrees, endDegrees);
        var outer = outerRadius;
        var coverage = 1f;
        if (inner > 0 && outer - inner < 1)
        {
            coverage = outer - inner;
            var middle = (inner + outer) / 2;
            outer = middle + Half;
            inner = MathF.Max(0, middle - Half);
        }
        if (inner == 0 && outer < Half)
        {
            coverage *= outer * outer / (Half * Half);
            outer = Half;
        }
        var perQuarter = Math.Max(1, SegmentsPerQuarter(outer + Half, _tolerance));
        var from = ToScreenRadians(start);
        if (sweep >= 360)
        {
            var count = 4 * perQuarter;
            if (inner > 0) WholeRing(center, inner, outer, coverage, count);
            else WholeDisc(center, outer, coverage, count);
            return;
        }
        var segments = Math.Max(1, (int)MathF.Ceiling(perQuarter * sweep / 90));
        var to = from + sweep * MathF.PI / 180;
        var core = PartRingContour(0, center, inner, outer, from, to, -_fade, segments);
        var fringe = PartRingContour(1, center, inner, outer, from, to, _fade, segments);
        if (inner > 0)
        {
            // The outer arc runs forward over the first half of the contour and the inner arc back over the second.
            var last = core.Length - 1;
            for (var j = 0; j < segments; j++)
                AddQuad(core[j], coverage, core[j + 1], coverage, core[last - j - 1], coverage, core[last - j], coverage);
        }
        else
        {
            // A slice of a disc may be wider than a half, so it is fanned from the centre, its last point.
            for (var j = 0; j < segments; j++) AddTriangle(core[^1], coverage, core[j], coverage, core[j + 1], coverage);
        }
        Strip(core, coverage, fringe, 0);
    }

    private void WholeRing(Vector2 center, float inner, float outer, float coverage, int count)
    {
        var outside = Circle(0, center, outer + _fade, count);
        var outerEdge = Circle(1, center, outer - _fade, count);
        var innerEdge = Circle(2, center, inner + _fade, count);
        var hole = Circle(3, center, MathF.Max(0, inner - _fade), count);
        Strip(outside, 0, outerEdge, coverage);
        Strip(outerEdge, coverage, innerEdge, coverage);
        Strip(innerEdge, coverage, hole, 0);
    }

    private void WholeDisc(Vector2 center, float radius, float coverage, int count)
    {
        var core = Circle(0, center, radius - _fade, count);
        var fringe = Circle(1, center, radius + _fade, count);
        Fan(core, coverage);
        Strip(core, coverage, fringe, 0);
    }

    private static Rect AtLeastOnePixel(Rect rect)
    {
        if (rect.Width < 1) rect = rect with { X = rect.X + (rect.Width - 1) / 2, Width = 1 };
        if (rect.Height < 1) rect = rect with { Y = rect.Y + (rect.Height - 1) / 2, Height = 1 };
        return rect;
    }

    private static float ClampRadius(Rect rect, float radius) =>
        float.IsFinite(radius) ? Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2) : 0;

    /// <summary>Degrees from twelve o'clock, clockwise, as radians from three o'clock on a y-down screen.</summary>
    private static float ToScreenRadians(float degrees) => (degrees - 90) * MathF.PI / 180;

    /// <summary>
    /// The outline of the rounded rectangle moved <paramref name="offset"/> outwards (inwards when negative), clockwise
    /// on screen from the top-left corner. A square corner stays square; a rounded one keeps its centre while its
    /// radius lasts and turns square past it. Every contour of one shape has the same points, so strips pair them.
    /// </summary>
    private Span<Vector2> RoundedContour(int slot, Rect rect, float radius, float offset, int segments)
    {
        var halfWidth = MathF.Max(0, rect.Width / 2 + offset);
        var halfHeight = MathF.Max(0, rect.Height / 2 + offset);
        var arc = radius > 0 ? Math.Clamp(radius + offset, 0, MathF.Min(halfWidth, halfHeight)) : 0;
        var center = rect.Center;
        var left = center.X - halfWidth + arc;
        var right = center.X + halfWidth - arc;
        var top = center.Y - halfHeight + arc;
        var bottom = center.Y + halfHeight - arc;
        var points = Contour(slot, 4 * (segments + 1));
        var i = 0;
        Corner(points, ref i, new Vector2(left, top), arc, 2, segments);
        Corner(points, ref i, new Vector2(right, top), arc, 3, segments);
        Corner(points, ref i, new Vector2(right, bottom), arc, 0, segments);
        Corner(points, ref i, new Vector2(left, bottom), arc, 1, segments);
        return points;
    }

    /// <summary>A corner's arc, clockwise on screen, starting at the given quarter turn from three o'clock.</summary>
    private static void Corner(Span<Vector2> points, ref int i, Vector2 center, float radius, int quarter, int segments)
    {
        if (segments == 0)
        {
            points[i++] = center;
            return;
        }
        var directions = Quarter(segments);
        for (var j = 0; j <= segments; j++)
        {
            var d = directions[j];
            // Turned by whole quarters: (x, y) -> (-y, x) each.
            var turned = quarter switch { 0 => d, 1 => new Vector2(-d.Y, d.X), 2 => -d, _ => new Vector2(d.Y, -d.X) };
            points[i++] = center + radius * turned;
        }
    }

    private static Vector2[] Quarter(int segments)
    {
        if (s_quarters[segments] is { } cached) return cached;
        var directions = new Vector2[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * j / segments);
            directions[j] = new Vector2(cos, sin);
        }
        directions[segments] = new Vector2(0, 1);
        return s_quarters[segments] = directions;
    }

    private Span<Vector2> Circle(int slot, Vector2 center, float radius, int count)
    {
        var points = Contour(slot, count);
        for (var j = 0; j < count; j++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * j / count);
            points[j] = center + radius * new Vector2(cos, sin);
        }
        return points;
    }

    /// <summary>
    /// The outline of a part ring moved <paramref name="offset"/> outwards: the outer arc forwards, then the inner
    /// arc back (or the centre alone for a slice of a disc). Its straight ends move as its arcs do, so each arc's
    /// angles stretch or shrink by the angle that offset spans at the arc's radius.
    /// </summary>
    private Span<Vector2> PartRingContour(int slot, Vector2 center, float inner, float outer, float from, float to, float offset, int segments)
    {
        var points = Contour(slot, inner > 0 ? 2 * (segments + 1) : segments + 2);
        var i = 0;
        Arc(points, ref i, center, outer + offset, from, to, offset, forwards: true, segments);
        if (inner > 0) Arc(points, ref i, center, MathF.Max(0, inner - offset), from, to, offset, forwards: false, segments);
        else points[i] = center;
        return points;
    }

    private static void Arc(Span<Vector2> points, ref int i, Vector2 center, float radius, float from, float to, float offset, bool forwards, int segments)
    {
        var widen = radius > 0 ? MathF.Asin(Math.Clamp(offset / radius, -1, 1)) : 0;
        var start = from - widen;
        var end = to + widen;
        if (end < start) start = end = (from + to) / 2;
        for (var j = 0; j <= segments; j++)
        {
            var t = (float)j / segments;
            var (sin, cos) = MathF.SinCos(forwards ? start + (end - start) * t : end - (end - start) * t);
            points[i++] = center + radius * new Vector2(cos, sin);
        }
    }

    private Span<Vector2> Contour(int slot, int length)
    {
        if (_contours[slot].Length < length) _contours[slot] = new Vector2[Math.Max(length, 2 * _contours[slot].Length)];
        return _contours[slot].AsSpan(0, length);
    }

    /// <summary>A convex outline filled from its first point, two triangles a quad.</summary>
    private void Fan(ReadOnlySpan<Vector2> outline, float coverage)
    {
        var j = 1;
        for (; j + 2 < outline.Length; j += 2)
            AddQuad(outline[0], coverage, outline[j], coverage, outline[j + 1], coverage, outline[j + 2], coverage);
        if (j + 1 < outline.Length) AddTriangle(outline[0], coverage, outline[j], coverage, outline[j + 1], coverage);
    }

    /// <summary>The band between two closed outlines of as many points, each point paired with its namesake.</summary>
    private void Strip(ReadOnlySpan<Vector2> a, float coverageA, ReadOnlySpan<Vector2> b, float coverageB)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var j = i + 1 == a.Length ? 0 : i + 1;
            AddQuad(a[i], coverageA, a[j], coverageA, b[j], coverageB, b[i], coverageB);
        }
    }

    /// <summary>Twice the triangle's area, negative when it runs counter-clockwise on a y-down screen.</summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private const float NoArea = 1e-5f;

    private void AddQuad(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc, Vector2 d, float cd)
    {
        var area = Cross(a, b, c) + Cross(a, c, d);
        if (MathF.Abs(area) < NoArea) return;
        if (area > 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        if (Cross(a, b, c) < NoArea && Cross(a, c, d) < NoArea) Emit(a, ca, b, cb, c, cc, d, cd);
        else if (Cross(b, c, d) < NoArea && Cross(b, d, a) < NoArea) Emit(b, cb, c, cc, d, cd, a, ca);
        else
        {
            // Bent past its diagonals: two triangles of their own.
            AddTriangle(a, ca, b, cb, c, cc);
            AddTriangle(a, ca, c, cc, d, cd);
        }
    }

    private void AddTriangle(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc)
    {
        var cross = Cross(a, b, c);
        if (MathF.Abs(cross) < NoArea) return;
        if (cross < 0) Emit(a, ca, b, cb, c, cc, c, cc);
        else Emit(a, ca, c, cc, b, cb, b, cb);
    }

    private void Emit(Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc, Vector2 d, float cd)
    {
        if (_count + 4 > _vertices.Length) Array.Resize(ref _vertices, 2 * _vertices.Length);
        _vertices[_count++] = new FadedVertex(a, ca);
        _vertices[_count++] = new FadedVertex(b, cb);
        _vertices[_count++] = new FadedVertex(c, cc);
        _vertices[_count++] = new FadedVertex(d, cd);
    }
}
