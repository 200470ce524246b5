/*
 * Renders one finished picture: sky first, then a soft shadow, the island with its subject and
 * scenery, and a vignette over it all. Compose runs the steps; BuildScene makes the voxel model by
 * building the subject, sizing an island to it, levelling a patch, merging the subject and adding
 * decorations. The layout controls margins, island size and the amount of scenery.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Paints the sky, the floating island with its objects, and the finishing light.</summary>
public sealed class SceneComposer
{
    private readonly int _width;
    private readonly int _height;

    public SceneComposer(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>
    /// The caller owns the returned bitmap and has to dispose of it; only the canvas is released
    /// here.
    /// </summary>
    public SKBitmap Compose(ArtRequest art, TimeOfDay time, SceneLayout layout, int salt)
    {
        var bitmap = new SKBitmap(_width, _height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        // Feeds the sky alone. The scene draws from the context made in BuildScene, so extra sky
        // draws do not rearrange the island.
        var random = new Random(art.Seed * 17 + salt);
        var sky = TimeOfDayLook.Sky(art.Biome, time);
        SkyPainter.Paint(canvas, _width, _height, sky, random);

        var scene = BuildScene(art, layout, salt);
        var renderer = new IsometricRenderer { NightFactor = sky.Night, Light = LightFor(time) };
        var margin = layout == SceneLayout.CloseUp ? 0.1f : 0.14f;
        var target = new SKRect(_width * margin, _height * (margin + 0.02f), _width * (1 - margin), _height * (1 - margin - 0.03f));
        var bounds = Measure(scene, target);
        // Has to come before Render so that the island covers the shadow's upper edge, and the
        // bounds must be measured with the same target that Render gets.
        PaintIslandShadow(canvas, bounds);
        renderer.Render(canvas, scene, target);
        SkyPainter.Vignette(canvas, _width, _height, 0.28f + sky.Night * 0.15f);
        return bitmap;
    }

    public static SKColor LightFor(TimeOfDay time) => time switch
    {
        TimeOfDay.Day => SKColors.White,
        TimeOfDay.Golden => SKColor.Parse("#ffe6c2"),
        TimeOfDay.Dusk => SKColor.Parse("#c9a8c8"),
        _ => SKColor.Parse("#6f7fb8"),
    };

    private static VoxelModel BuildScene(ArtRequest art, SceneLayout layout, int salt)
    {
        var context = art.Context(salt);
        var subject = Motifs.ByName[art.Motif](context);
        var (sx0, sy0, sz0, sx1, sy1, sz1) = subject.Bounds();
        // Bounds are inclusive, hence the + 1: x from -2 to 2 is five cells wide.
        var footprint = Math.Max(sx1 - sx0, sy1 - sy0) + 1;
        var size = layout switch
        {
            SceneLayout.CloseUp => footprint + 4,
            SceneLayout.Wide => footprint + 12,
            _ => footprint + 8,
        };
        var island = TerrainBuilder.Island(art.Biome, size, context.Random, layout == SceneLayout.Wide ? 1.2f : 0.8f);
        // Centres the subject and cancels its own offset. For x -2 to 2 on a size 13 island, (13 -
        // 5) / 2 + 2 = 6 puts it at 4 to 8. Wide scenes shift it two cells to one side.
        var ox = (size - (sx1 - sx0 + 1)) / 2 - sx0 + (layout == SceneLayout.Wide ? -2 : 0);
        var oy = (size - (sy1 - sy0 + 1)) / 2 - sy0;
        // Levels one cell beyond the subject on each side. This must precede the merge, because
        // Flatten removes cells above the ground and would cut into the subject.
        var level = TerrainBuilder.Flatten(island, art.Biome, sx0 + ox - 1, sy0 + oy - 1, sx1 + ox + 1, sy1 + oy + 1);
        island.Merge(subject, ox, oy, level);

        var extras = layout switch { SceneLayout.Wide => 4, SceneLayout.Hero => 2, _ => 0 };
        for (var i = 0; i < extras; i++)
            PlaceScenery(island, art, context, size, sz1 - sz0 + 1, (sx0 + ox - 1, sy0 + oy - 1, sx1 + ox + 1, sy1 + oy + 1));
        return island;
    }

    private static void PlaceScenery(VoxelModel island, ArtRequest art, MotifContext context, int size, int subjectHeight, (int X0, int Y0, int X1, int Y1) keepOut)
    {
        var name = Motifs.Scenery[context.Random.Next(Motifs.Scenery.Length)];
        // The copy shares the same Random, so decorations continue the subject's sequence.
        // Crystals keep the addon's accent; other scenery gets it mixed with foliage.
        var decoration = Motifs.ByName[name](context with { Accent = name == "crystal" ? art.Accent : art.Biome.Foliage.Mix(art.Accent, 0.5f) });
        // Side objects never upstage the addon's own subject.
        var (_, _, dz0, _, _, dz1) = decoration.Bounds();
        // A decoration that is too tall is dropped, not redrawn, so a scene can end up with fewer
        // extras than planned.
        if (dz1 - dz0 > subjectHeight * 0.75f) return;
        // Gives up quietly after twelve failed spots, so a crowded island cannot loop forever.
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var x = context.Random.Next(2, size - 2);
            var y = context.Random.Next(2, size - 2);
            // The keep-out area already reaches one cell past the subject, so origins stay more
            // than three cells away from it.
            if (x >= keepOut.X0 - 2 && x <= keepOut.X1 + 2 && y >= keepOut.Y0 - 2 && y <= keepOut.Y1 + 2) continue;
            var top = island.TopAt(x, y);
            if (top < 0) continue;
            island.Merge(decoration, x, y, top + 1);
            return;
        }
    }

    private static SKRect Measure(VoxelModel model, SKRect target) => IsometricRenderer.Measure(model, target);

    private static void PaintIslandShadow(SKCanvas canvas, SKRect bounds)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(10, 20, 40, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, bounds.Width * 0.05f),
        };
        var rect = new SKRect(bounds.Left + bounds.Width * 0.12f, bounds.Bottom - bounds.Height * 0.02f,
            bounds.Right - bounds.Width * 0.12f, bounds.Bottom + bounds.Height * 0.07f);
        canvas.DrawOval(rect, paint);
    }
}

public enum SceneLayout { Hero, Wide, CloseUp }
