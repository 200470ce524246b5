using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Rendering;

/// <summary>
/// The mesh is rasterised here as the GL target does it (coverage interpolated across each triangle, sampled at
/// pixel centres) and compared with the share of each pixel the exact shape covers.
/// </summary>
public sealed class FadedEdgeMeshTests
{
    /// <summary>
    /// How far a pixel's coverage may stray from the exact share: about the step of four samples a pixel. A linear
    /// fade is exact along straight edges; along the chords of an arc it is off by a tenth, and in the one pixel at
    /// a square corner between pixels by up to a quarter (the fade runs along the corner's diagonal).
    /// </summary>
    private const double PixelTolerance = 0.26;

    /// <summary>Each case: the mesh, whether a point lies inside the exact shape, and the pixels worth looking at.</summary>
    public static TheoryData<string> Shapes => new(s_shapes.Keys);

    private static readonly Dictionary<string, (Action<FadedEdgeMesh> Add, Func<double, double, bool> Inside, Rect Area)> s_shapes = new()
    {
        ["square on pixels"] = (m => m.AddRect(new Rect(10, 20, 30, 12), 0), (x, y) => InRect(x, y, 10, 20, 30, 12), new Rect(5, 15, 40, 22)),
        ["square between pixels"] = (m => m.AddRect(new Rect(10.3f, 20.7f, 15.4f, 9.2f), 0),
            (x, y) => InRect(x, y, 10.3, 20.7, 15.4, 9.2), new Rect(5, 15, 26, 20)),
        ["rounded, radius 6"] = (m => m.AddRect(new Rect(4.25f, 3.5f, 40, 24), 6),
            (x, y) => InRoundedRect(x, y, 4.25, 3.5, 40, 24, 6), new Rect(0, 0, 50, 32)),
        ["rounded, radius 60"] = (m => m.AddRect(new Rect(2, 2, 150, 130), 60),
            (x, y) => InRoundedRect(x, y, 2, 2, 150, 130, 60), new Rect(0, 0, 156, 136)),
        ["pill: radius past half the height"] = (m => m.AddRect(new Rect(3.6f, 4, 50, 18), 40),
            (x, y) => InRoundedRect(x, y, 3.6, 4, 50, 18, 9), new Rect(0, 0, 58, 26)),
        ["dot of 5 px"] = (m => m.AddRect(new Rect(6.2f, 6.7f, 5, 5), 2.5f),
            (x, y) => InRoundedRect(x, y, 6.2, 6.7, 5, 5, 2.5), new Rect(3, 3, 12, 12)),
        ["line 0.4 px high"] = (m => m.AddRect(new Rect(5, 10.2f, 20, 0.4f), 0),
            (x, y) => InRect(x, y, 5, 10.2, 20, 0.4), new Rect(2, 7, 26, 7)),
        ["frame 2 px, rounded"] = (m => m.AddFrame(new Rect(4.5f, 4.25f, 60, 40), 2, 10),
            (x, y) => InRoundedRect(x, y, 4.5, 4.25, 60, 40, 10) && !InRoundedRect(x, y, 6.5, 6.25, 56, 36, 8), new Rect(0, 0, 70, 50)),
        ["frame 1 px, square, between pixels"] = (m => m.AddFrame(new Rect(4.5f, 4.5f, 30, 20), 1, 0),
            (x, y) => InRect(x, y, 4.5, 4.5, 30, 20) && !InRect(x, y, 5.5, 5.5, 28, 18), new Rect(0, 0, 40, 30)),
        ["frame 0.5 px, rounded"] = (m => m.AddFrame(new Rect(4, 4, 40, 30), 0.5f, 8),
            (x, y) => InRoundedRect(x, y, 4, 4, 40, 30, 8) && !InRoundedRect(x, y, 4.5, 4.5, 39, 29, 7.5), new Rect(0, 0, 48, 38)),
        ["frame thicker than the corner"] = (m => m.AddFrame(new Rect(3.3f, 3.3f, 50, 40), 9, 4),
            (x, y) => InRoundedRect(x, y, 3.3, 3.3, 50, 40, 4) && !InRect(x, y, 12.3, 12.3, 32, 22), new Rect(0, 0, 57, 47)),
        ["frame that fills"] = (m => m.AddFrame(new Rect(3, 3, 20, 10), 6, 3),
            (x, y) => InRoundedRect(x, y, 3, 3, 20, 10, 3), new Rect(0, 0, 26, 16)),
        ["whole ring"] = (m => m.AddRing(new Vector2(30.3f, 29.6f), 19, 24, 0, 360),
            (x, y) => InRing(x, y, 30.3, 29.6, 19, 24, 0, 360), new Rect(0, 0, 60, 60)),
        ["disc"] = (m => m.AddRing(new Vector2(20.5f, 20.2f), 0, 12, 0, 360),
            (x, y) => InRing(x, y, 20.5, 20.2, 0, 12, 0, 360), new Rect(0, 0, 41, 41)),
        ["spinner arc"] = (m => m.AddRing(new Vector2(30, 30), 19, 24, 35, 160),
            (x, y) => InRing(x, y, 30, 30, 19, 24, 35, 160), new Rect(0, 0, 60, 60)),
        ["short arc, the spinner's least"] = (m => m.AddRing(new Vector2(30, 30), 19, 24, -100, -82),
            (x, y) => InRing(x, y, 30, 30, 19, 24, -100, -82), new Rect(0, 0, 60, 60)),
        ["arc past a whole half, angles given backwards"] = (m => m.AddRing(new Vector2(30.5f, 30.5f), 10, 16, 300, 20),
            (x, y) => InRing(x, y, 30.5, 30.5, 10, 16, 20, 300), new Rect(0, 0, 61, 61)),
        ["corner mask quarter"] = (m => m.AddRing(new Vector2(22, 22), 12, 17.04f, 270, 360),
            (x, y) => InRing(x, y, 22, 22, 12, 17.04, 270, 360), new Rect(0, 0, 30, 30)),
        ["ring 0.6 px thin"] = (m => m.AddRing(new Vector2(25, 25), 14.7f, 15.3f, 0, 360),
            (x, y) => InRing(x, y, 25, 25, 14.7, 15.3, 0, 360), new Rect(0, 0, 50, 50)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_pixel_gets_about_the_share_of_it_the_shape_covers(string shape)
    {
        var (add, inside, area) = s_shapes[shape];
        var mesh = new FadedEdgeMesh();
        add(mesh);
        var drawn = Rasterise(Triangles(mesh.Vertices), area);

        var worst = (Error: 0.0, X: 0, Y: 0, Drawn: 0.0, Exact: 0.0);
        double drawnSum = 0, exactSum = 0;
        var edgePixels = 0;
        for (var y = 0; y < (int)area.Height; y++)
            for (var x = 0; x < (int)area.Width; x++)
            {
                var px = (int)area.X + x;
                var py = (int)area.Y + y;
                var exact = ExactCoverage(inside, px, py);
                drawnSum += drawn[y, x];
                exactSum += exact;
                if (exact is > 0 and < 1) edgePixels++;
                var error = Math.Abs(drawn[y, x] - exact);
                if (error > worst.Error) worst = (error, px, py, drawn[y, x], exact);
            }
        Assert.True(worst.Error <= PixelTolerance,
            $"{shape}: pixel ({worst.X}, {worst.Y}) drawn at {worst.Drawn:0.00} where the shape covers {worst.Exact:0.00}");
        // Over the whole shape the fade neither grows nor shrinks it: the drawn area is the shape's, give or take the
        // chords that stand for its arcs. A fade half a pixel off its edge would be off by half the edge's length.
        Assert.True(Math.Abs(drawnSum - exactSum) <= FadedEdgeMesh.ArcTolerance * edgePixels + 0.5,
            $"{shape}: drawn area {drawnSum:0.0} px², exact {exactSum:0.0} px² ({edgePixels} pixels on its edge)");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_screen_and_none_overlaps_another(string shape)
    {
        var mesh = new FadedEdgeMesh();
        s_shapes[shape].Add(mesh);
        Assert.True(mesh.Vertices.Length > 0 && mesh.Vertices.Length % 4 == 0);
        var triangles = Triangles(mesh.Vertices);
        var crosses = triangles.Select(t => Cross(t.A.Position, t.B.Position, t.C.Position)).ToList();
        for (var i = 0; i < crosses.Count; i++)
        {
            // The GL target culls triangles that run clockwise on the y-down screen: a positive cross product here.
            // Half a quad may have no area (a triangle repeats its last corner), but not both halves.
            Assert.True(crosses[i] <= 1e-5, $"{shape}: triangle {i} runs clockwise ({crosses[i]})");
            if (i % 2 == 1) Assert.True(Math.Min(crosses[i - 1], crosses[i]) < -1e-5, $"{shape}: quad {i / 2} has no area");
        }
        // Triangles tile the shape: the summed area of the triangles is the area they cover together.
        var sum = triangles.Sum(t => -Cross(t.A.Position, t.B.Position, t.C.Position) / 2);
        var covered = CoveredArea(triangles, s_shapes[shape].Area);
        Assert.True(Math.Abs(sum - covered) <= 0.01 * covered + 0.5, $"{shape}: triangles add up to {sum:0.0} px² but cover {covered:0.0} px²");
    }

    [Fact]
    public void A_rounded_outline_is_closed_and_its_fade_reaches_half_a_pixel_past_the_edge()
    {
        var mesh = new FadedEdgeMesh();
        var rect = new Rect(10, 10, 80, 50);
        mesh.AddRect(rect, 12);
        var outermost = mesh.Vertices.ToArray().Where(v => v.Coverage == 0).Select(v => v.Position).ToList();
        var innermost = mesh.Vertices.ToArray().Where(v => v.Coverage == 1).Select(v => v.Position).ToList();

        // Every faded corner lies half a pixel outside the true outline, every full one half a pixel inside.
        Assert.All(outermost, p => Assert.InRange(SignedDistance(p, rect, 12), 0.5 - 1e-3, 0.5 + 1e-3));
        Assert.All(innermost, p => Assert.InRange(SignedDistance(p, rect, 12), -0.5 - 1e-3, -0.5 + 1e-3));
        // Closed: walking the faded corners round, no step is longer than a chord of the corner or a straight side.
        var ordered = outermost.Distinct().OrderBy(p => MathF.Atan2(p.Y - 35, p.X - 50)).ToList();
        for (var i = 0; i < ordered.Count; i++)
            Assert.True(Vector2.Distance(ordered[i], ordered[(i + 1) % ordered.Count]) <= 80 - 2 * 12 + 1e-3);
        Assert.Equal(4 * (FadedEdgeMesh.SegmentsPerQuarter(12.5f) + 1), ordered.Count);
    }

    [Fact]
    public void Corners_get_more_chords_as_they_grow_and_no_chord_strays_past_the_tolerance()
    {
        Assert.Equal(0, FadedEdgeMesh.SegmentsPerQuarter(0));
        var previous = 0;
        foreach (var radius in new[] { 0.1f, 0.7f, 2, 4, 8, 16, 32, 64, 128, 512, 4096 })
        {
            var segments = FadedEdgeMesh.SegmentsPerQuarter(radius);
            Assert.True(segments >= previous, $"radius {radius}: {segments} chords, fewer than {previous} for a smaller one");
            var gap = radius * (1 - Math.Cos(Math.PI / 4 / segments));
            Assert.True(segments == FadedEdgeMesh.MaxSegmentsPerQuarter || gap <= FadedEdgeMesh.ArcTolerance + 1e-4,
                $"radius {radius}: {segments} chords stray {gap:0.000} px from the arc");
            previous = segments;
        }
        Assert.True(FadedEdgeMesh.SegmentsPerQuarter(4) <= 4, "a small corner costs few chords");
        Assert.True(FadedEdgeMesh.SegmentsPerQuarter(64) >= 10, "a large corner stays round");
    }

    [Theory]
    [InlineData(0.07f, 0f)]
    [InlineData(0.2f, 0.5f)]
    public void A_faint_shape_gets_fewer_chords_and_the_faintest_a_hard_edge(float alpha, float fade)
    {
        var center = new Vector2(50, 50);
        var opaque = new FadedEdgeMesh();
        opaque.AddRing(center, 0, 30, 0, 360);
        var faint = new FadedEdgeMesh();
        faint.Clear(alpha);
        faint.AddRing(center, 0, 30, 0, 360);

        Assert.True(faint.Vertices.Length < opaque.Vertices.Length / 2, $"{faint.Vertices.Length} corners faint, {opaque.Vertices.Length} opaque");
        // The outermost corners lie on the circle moved out by the fade; no chord's middle strays a pixel inside it.
        var rim = faint.Vertices.ToArray().Select(v => v.Position).Distinct()
            .Where(p => Vector2.Distance(p, center) > 30 + fade - 1e-3).ToList();
        Assert.All(rim, p => Assert.InRange(Vector2.Distance(p, center), 30 + fade - 1e-3, 30 + fade + 1e-3));
        Assert.InRange((30 + fade) * (1 - Math.Cos(Math.PI / rim.Count)), 0, FadedEdgeMesh.FaintArcTolerance);
        Assert.Equal(fade == 0, faint.Vertices.ToArray().All(v => v.Coverage == 1));
    }

    [Fact]
    public void A_pictures_faded_edge_samples_its_own_edge_texels_and_its_inside_maps_as_drawn()
    {
        // Texels 32..96 x 0..64 of a sheet, drawn at twice their size between pixels.
        var source = new Rect(32, 0, 64, 64);
        var dest = new Rect(10.3f, 20.6f, 128, 128);
        var mesh = new FadedEdgeMesh();
        mesh.AddRect(dest, 0);
        foreach (var vertex in mesh.Vertices)
        {
            var texel = FadedEdgeMesh.TexelAt(vertex.Position, source, dest);
            Assert.InRange(texel.X, 32.5f, 95.5f);
            Assert.InRange(texel.Y, 0.5f, 63.5f);
        }
        Assert.Equal(new Vector2(64, 32), FadedEdgeMesh.TexelAt(dest.Center, source, dest));
        Assert.Equal(new Vector2(32 + 0.75f, 0.5f), FadedEdgeMesh.TexelAt(new Vector2(dest.X + 1.5f, dest.Y - 0.5f), source, dest));
        // A source a texel thin samples that texel's middle.
        Assert.Equal(new Vector2(40.5f, 7.5f), FadedEdgeMesh.TexelAt(new Vector2(0, 0), new Rect(40, 7, 1, 1), dest));
    }

    [Fact]
    public void Nothing_is_made_for_shapes_of_no_size_and_clear_empties_the_mesh()
    {
        var mesh = new FadedEdgeMesh();
        mesh.AddRect(new Rect(0, 0, 0, 10), 3);
        mesh.AddRect(new Rect(0, 0, 10, -1), 0);
        mesh.AddFrame(new Rect(0, 0, 10, 10), 0, 2);
        mesh.AddRing(Vector2.Zero, 5, 5, 0, 360);
        mesh.AddRing(Vector2.Zero, 0, 5, 90, 90);
        mesh.AddRing(Vector2.Zero, 0, 5, 0, float.NaN);
        Assert.Equal(0, mesh.Vertices.Length);

        mesh.AddRect(new Rect(0, 0, 10, 10), 2);
        Assert.NotEqual(0, mesh.Vertices.Length);
        mesh.Clear();
        Assert.Equal(0, mesh.Vertices.Length);
    }

    private static double Cross(Vector2 a, Vector2 b, Vector2 c) => (double)(b.X - a.X) * (c.Y - a.Y) - (double)(b.Y - a.Y) * (c.X - a.X);

    /// <summary>Each quad as the GL target draws it: the triangles (0, 1, 2) and (0, 2, 3).</summary>
    private static List<(FadedVertex A, FadedVertex B, FadedVertex C)> Triangles(ReadOnlySpan<FadedVertex> quads)
    {
        var triangles = new List<(FadedVertex, FadedVertex, FadedVertex)>();
        for (var i = 0; i < quads.Length; i += 4)
        {
            triangles.Add((quads[i], quads[i + 1], quads[i + 2]));
            triangles.Add((quads[i], quads[i + 2], quads[i + 3]));
        }
        return triangles;
    }

    /// <summary>Coverage at each pixel centre of the area, summed over the triangles that hold it.</summary>
    private static double[,] Rasterise(List<(FadedVertex A, FadedVertex B, FadedVertex C)> triangles, Rect area)
    {
        var result = new double[(int)area.Height, (int)area.Width];
        for (var y = 0; y < (int)area.Height; y++)
            for (var x = 0; x < (int)area.Width; x++)
                result[y, x] = CoverageAt(triangles, Sample(area.X + x + 0.5, area.Y + y + 0.5));
        return result;
    }

    /// <summary>A point nudged off the lines the triangles share, so none is counted twice.</summary>
    private static Vector2 Sample(double x, double y) => new((float)(x + 1.3e-4), (float)(y + 0.7e-4));

    private static double CoverageAt(List<(FadedVertex A, FadedVertex B, FadedVertex C)> triangles, Vector2 p)
    {
        double sum = 0;
        foreach (var (a, b, c) in triangles)
        {
            var area = Cross(a.Position, b.Position, c.Position);
            if (area == 0) continue;
            var wa = Cross(p, b.Position, c.Position) / area;
            var wb = Cross(a.Position, p, c.Position) / area;
            var wc = 1 - wa - wb;
            if (wa < 0 || wb < 0 || wc < 0) continue;
            sum += wa * a.Coverage + wb * b.Coverage + wc * c.Coverage;
        }
        return sum;
    }

    /// <summary>The area of the region any triangle covers, counted on a grid of 4 x 4 points a pixel.</summary>
    private static double CoveredArea(List<(FadedVertex A, FadedVertex B, FadedVertex C)> triangles, Rect area)
    {
        var count = 0;
        for (var y = 0.125; y < area.Height; y += 0.25)
            for (var x = 0.125; x < area.Width; x += 0.25)
            {
                var p = Sample(area.X + x, area.Y + y);
                foreach (var (a, b, c) in triangles)
                {
                    if (Cross(a.Position, b.Position, c.Position) == 0) continue;
                    if (Cross(a.Position, b.Position, p) <= 0 && Cross(b.Position, c.Position, p) <= 0 && Cross(c.Position, a.Position, p) <= 0) { count++; break; }
                }
            }
        return count / 16.0;
    }

    /// <summary>The share of the pixel inside the shape, from 32 x 32 points.</summary>
    private static double ExactCoverage(Func<double, double, bool> inside, int px, int py)
    {
        var hits = 0;
        for (var j = 0; j < 32; j++)
            for (var i = 0; i < 32; i++)
                if (inside(px + (i + 0.5) / 32, py + (j + 0.5) / 32)) hits++;
        return hits / 1024.0;
    }

    private static bool InRect(double x, double y, double left, double top, double width, double height) =>
        x >= left && x < left + width && y >= top && y < top + height;

    private static bool InRoundedRect(double x, double y, double left, double top, double width, double height, double radius)
    {
        if (!InRect(x, y, left, top, width, height)) return false;
        var cx = Math.Clamp(x, left + radius, left + width - radius);
        var cy = Math.Clamp(y, top + radius, top + height - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }

    /// <summary>Angles in degrees from twelve o'clock, clockwise on the y-down screen.</summary>
    private static bool InRing(double x, double y, double cx, double cy, double inner, double outer, double from, double to)
    {
        var dx = x - cx;
        var dy = y - cy;
        var r = Math.Sqrt(dx * dx + dy * dy);
        if (r < inner || r > outer) return false;
        if (to - from >= 360) return true;
        var angle = Math.Atan2(dx, -dy) * 180 / Math.PI;
        var turned = ((angle - from) % 360 + 360) % 360;
        return turned <= to - from;
    }

    /// <summary>Distance from the rounded rectangle's outline, positive outside.</summary>
    private static double SignedDistance(Vector2 p, Rect rect, float radius)
    {
        var qx = Math.Abs(p.X - rect.Center.X) - (rect.Width / 2 - radius);
        var qy = Math.Abs(p.Y - rect.Center.Y) - (rect.Height / 2 - radius);
        var outside = Math.Sqrt(Math.Pow(Math.Max(qx, 0), 2) + Math.Pow(Math.Max(qy, 0), 2));
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }
}
