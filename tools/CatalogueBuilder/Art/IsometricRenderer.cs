/*
 * Paints a voxel model on a canvas as shaded isometric cubes. Render asks Fit for the scale and
 * origin that centre the model in the target, draws the visible faces from back to front, lays the
 * glow of emissive voxels over them and returns the covered rectangle. Measure goes through the
 * same Fit and Bounds, so it gives that rectangle without drawing. Project is the one mapping from
 * voxel space to the screen, and the formulas in Bounds must stay in step with it.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Draws a voxel model in isometric projection, fitted into a target rectangle.</summary>
public sealed class IsometricRenderer
{
    private const float Cos30 = 0.8660254f;
    /// <summary>
    /// The step from a voxel towards the light: up and towards -x, so shadows fall towards +x.
    /// </summary>
    private static readonly (int Dx, int Dy, int Dz) LightStep = (-1, 0, 1);

    /// <summary>
    /// Strengthens only the glow: its opacity runs from 0.16 at 0 to 0.38 at 1.
    /// </summary>
    public float NightFactor { get; init; }

    /// <summary>Light colour that multiplies every face that does not glow.</summary>
    public SKColor Light { get; init; } = SKColors.White;

    /// <summary>Renders the model and returns the screen rectangle it covers.</summary>
    public SKRect Render(SKCanvas canvas, VoxelModel model, SKRect target)
    {
        if (model.Count == 0) return SKRect.Empty;
        var (scale, origin) = Fit(model, target);
        // The viewer looks from +x, +y and +z, so a larger sum is nearer. Drawing in rising order
        // lets near cubes paint over far ones; no other depth test is made.
        var ordered = model.All
            .OrderBy(kv => kv.Key.X + kv.Key.Y + kv.Key.Z)
            .ThenBy(kv => kv.Key.Z)
            .ToList();

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Outlines grow with the cubes but never get thinner than 0.6: at scale 36 they are 1.8
        // wide.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(0.6f, scale * 0.05f), StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        foreach (var ((x, y, z), voxel) in ordered)
        {
            var jitter = ColorMath.Jitter(x, y, z, 0.045f);
            // Glowing voxels skip the scene's light, so they keep their colour at night.
            var baseColor = voxel.Emissive ? voxel.Color.Scale(jitter) : Multiply(voxel.Color.Scale(jitter), Light);
            // Only the top, +y and +x faces can be seen, and each is left out when a neighbour
            // covers it. Their different shades are what make the cube look solid; a top face in
            // shadow drops from 1.08 to 0.74.
            if (!model.Has(x, y, z + 1))
            {
                var shade = voxel.Emissive ? 1.15f : IsShadowed(model, x, y, z) ? 0.74f : 1.08f;
                DrawFace(canvas, fill, edge, path, baseColor.Scale(shade), scale, origin,
                    (x, y, z + 1), (x + 1, y, z + 1), (x + 1, y + 1, z + 1), (x, y + 1, z + 1));
            }
            if (!model.Has(x, y + 1, z))
            {
                DrawFace(canvas, fill, edge, path, baseColor.Scale(voxel.Emissive ? 1f : 0.84f), scale, origin,
                    (x, y + 1, z + 1), (x + 1, y + 1, z + 1), (x + 1, y + 1, z), (x, y + 1, z));
            }
            if (!model.Has(x + 1, y, z))
            {
                DrawFace(canvas, fill, edge, path, baseColor.Scale(voxel.Emissive ? 0.92f : 0.66f), scale, origin,
                    (x + 1, y, z + 1), (x + 1, y + 1, z + 1), (x + 1, y + 1, z), (x + 1, y, z));
            }
        }
        // Comes after all the faces, or nearer cubes would cover the light.
        DrawGlow(canvas, model, scale, origin);
        return Bounds(model, scale, origin);
    }

    private static void DrawFace(SKCanvas canvas, SKPaint fill, SKPaint edge, SKPath path, SKColor color, float scale, SKPoint origin,
        (int, int, int) a, (int, int, int) b, (int, int, int) c, (int, int, int) d)
    {
        path.Reset();
        path.MoveTo(Project(a, scale, origin));
        path.LineTo(Project(b, scale, origin));
        path.LineTo(Project(c, scale, origin));
        path.LineTo(Project(d, scale, origin));
        path.Close();
        fill.Color = color;
        canvas.DrawPath(path, fill);
        // The cast picks the byte overload, where 150 is the alpha itself; the float overload
        // expects a fraction from 0 to 1.
        edge.Color = color.Scale(0.72f).WithAlpha((byte)150);
        canvas.DrawPath(path, edge);
    }

    private void DrawGlow(SKCanvas canvas, VoxelModel model, float scale, SKPoint origin)
    {
        var emissive = model.All.Where(kv => kv.Value.Emissive).ToList();
        if (emissive.Count == 0) return;
        var strength = 0.16f + NightFactor * 0.22f;
        using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        // Thins out the circles for large glowing areas. Up to 319 voxels the step is 1 and each
        // gets its circle; 480 give a step of 3 and 160 circles.
        var step = Math.Max(1, emissive.Count / 160);
        for (var i = 0; i < emissive.Count; i += step)
        {
            var ((x, y, z), v) = emissive[i];
            var center = Project((x + 0.5f, y + 0.5f, z + 0.5f), scale, origin);
            var radius = scale * 2.2f;
            using var shader = SKShader.CreateRadialGradient(center, radius,
                new[] { v.Color.WithAlpha(strength), v.Color.WithAlpha(0f) }, null, SKShaderTileMode.Clamp);
            // The shader lives for one pass of the loop, so the paint must get a new one before
            // each circle.
            paint.Shader = shader;
            canvas.DrawCircle(center, radius, paint);
        }
    }

    /// <summary>
    /// Channels are multiplied as fractions of 255 and rounded down: 200 under a light of 128 gives
    /// 100. White leaves a colour as it is.
    /// </summary>
    private static SKColor Multiply(SKColor c, SKColor light) => new(
        (byte)(c.Red * light.Red / 255), (byte)(c.Green * light.Green / 255), (byte)(c.Blue * light.Blue / 255), c.Alpha);

    private static bool IsShadowed(VoxelModel model, int x, int y, int z)
    {
        // Walks from the cell above the voxel towards the light, so the first cell tested for (5,
        // 5, 0) is (4, 5, 2). A direct neighbour one layer up casts no shadow, nor does anything
        // more than 14 steps away.
        for (var t = 1; t <= 14; t++)
        {
            var (dx, dy, dz) = LightStep;
            if (model.Has(x + dx * t, y + dy * t, z + dz * t + 1)) return true;
        }
        return false;
    }

    /// <summary>The screen rectangle that <see cref="Render"/> would cover.</summary>
    public static SKRect Measure(VoxelModel model, SKRect target)
    {
        var (scale, origin) = Fit(model, target);
        return Bounds(model, scale, origin);
    }

    private static (float Scale, SKPoint Origin) Fit(VoxelModel model, SKRect target)
    {
        var unit = Bounds(model, 1f, SKPoint.Empty);
        // The smaller ratio keeps the whole model inside: 4 by 5 units in a target of 176 by 180
        // allow 44 and 36, so 36 is used. The other direction is left with space, which the origin
        // shares out evenly.
        var scale = Math.Min(target.Width / unit.Width, target.Height / unit.Height);
        var origin = new SKPoint(
            target.MidX - (unit.MidX * scale),
            target.MidY - (unit.MidY * scale));
        return (scale, origin);
    }

    private static SKRect Bounds(VoxelModel model, float scale, SKPoint origin)
    {
        // With no voxels these limits would stay at the extremes, which is why Render returns
        // early and Measure needs a model with at least one.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var (x, y, z) in model.All.Select(kv => kv.Key))
        {
            // Each limit is the projection of one cube corner: left (x, y + 1), right (x + 1, y),
            // top (x, y, z + 1), bottom (x + 1, y + 1, z). A lone voxel at the origin spans -0.866
            // to 0.866 across and -1 to 1 down.
            left = Math.Min(left, (x - y - 1) * Cos30);
            right = Math.Max(right, (x - y + 1) * Cos30);
            top = Math.Min(top, (x + y) * 0.5f - (z + 1));
            bottom = Math.Max(bottom, (x + y + 2) * 0.5f - z);
        }
        return new SKRect(origin.X + left * scale, origin.Y + top * scale, origin.X + right * scale, origin.Y + bottom * scale);
    }

    /// <summary>
    /// x runs right and down, y left and down, and z is subtracted because screen y grows
    /// downwards. It takes floats so that DrawGlow can ask for a cube's centre.
    /// </summary>
    public static SKPoint Project((float X, float Y, float Z) p, float scale, SKPoint origin) => new(
        origin.X + (p.X - p.Y) * Cos30 * scale,
        origin.Y + ((p.X + p.Y) * 0.5f - p.Z) * scale);

    /// <summary>
    /// The casts to float select the overload above; with plain integers this would call itself.
    /// </summary>
    private static SKPoint Project((int X, int Y, int Z) p, float scale, SKPoint origin) =>
        Project(((float)p.X, (float)p.Y, (float)p.Z), scale, origin);
}
