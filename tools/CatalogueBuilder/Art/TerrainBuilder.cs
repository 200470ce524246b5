/*
 * Generates the floating ground a scene stands on, using seeded noise for its outline and hills.
 * Island must run first; Flatten then levels a patch of that model and returns the layer on which
 * an object can be placed. ValueNoise depends only on its seed and the coordinates, so a given
 * seed repeats the same terrain.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Builds a small floating island: a rounded slab of ground with a tapered underside.</summary>
public static class TerrainBuilder
{
    public const int Base = 3;

    public static VoxelModel Island(Biome biome, int size, Random random, float hilliness = 1f)
    {
        var model = new VoxelModel();
        var noise = new ValueNoise(random.Next());
        var center = (size - 1) / 2f;
        var waterLevel = biome.Water is null ? -1 : Base + 1;
        for (var x = 0; x < size; x++)
        for (var y = 0; y < size; y++)
        {
            var dx = (x - center) / (size / 2f);
            var dy = (y - center) / (size / 2f);
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            // Noise moves the edge between 0.92 and 1.17 of the half-size, giving an uneven
            // coastline.
            var rim = 0.92f + noise.Sample(x * 0.7f, y * 0.7f) * 0.25f;
            if (distance > rim) continue;

            // The surface lies at z 4 to 7 with hilliness 1, and up to 8 with 1.2. The + 5 offset
            // samples another region of the noise than the rim does.
            var height = Base + 1 + (int)MathF.Round(noise.Sample(x * 0.22f + 5, y * 0.22f + 5) * 3f * hilliness);
            // Tapers the underside: 4 layers below Base at the centre, 0 at distance 1. Past that
            // it can reach -1, which starts the column at z 4, still no higher than the lowest
            // surface.
            var depth = (int)MathF.Round((1f - distance) * 4f);
            for (var z = Base - depth; z <= height; z++)
            {
                var color = z == height ? biome.Top : z >= height - 1 ? biome.Soil : biome.Stone;
                model.Set(x, y, z, color, z == height && biome.EmissiveTop);
            }
            if (waterLevel > 0 && height < waterLevel && distance < rim - 0.12f)
            {
                for (var z = height + 1; z <= waterLevel; z++)
                    model.Set(x, y, z, biome.Water!.Value, emissive: biome.Name is "nether");
            }
        }
        return model;
    }

    /// <summary>Flattens a square patch so a building or object stands level.</summary>
    public static int Flatten(VoxelModel model, Biome biome, int x0, int y0, int x1, int y1)
    {
        var level = Base + 2;
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
        {
            // Clears z 6 to 12, enough for the highest surface of 8.
            for (var z = level + 1; z < level + 8; z++) model.Remove(x, y, z);
            // Fills only missing cells from z 2 to 4, which also supports a patch that reaches
            // past the island's edge.
            for (var z = Base - 1; z < level; z++)
                if (!model.Has(x, y, z)) model.Set(x, y, z, z == Base - 1 ? biome.Stone : biome.Soil);
            model.Set(x, y, level, biome.Top, biome.EmissiveTop);
        }
        // The first free layer, 6, just above the new surface at 5.
        return level + 1;
    }
}

/// <summary>Smooth deterministic 2D noise in [0, 1].</summary>
public sealed class ValueNoise
{
    private readonly int _seed;

    public ValueNoise(int seed) => _seed = seed;

    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        // Easing flattens the slope at whole coordinates, so neighbouring cells join without
        // visible creases.
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var a = Lerp(Hash(x0, y0), Hash(x0 + 1, y0), tx);
        var b = Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), tx);
        return Lerp(a, b, ty);
    }

    private float Hash(int x, int y)
    {
        // Relies on integer overflow wrapping; in a checked context large products would throw.
        var h = (uint)(x * 374761393 + y * 668265263 + _seed * 974634767);
        h = (h ^ (h >> 13)) * 1274126177;
        // Keeps 16 bits and divides by their maximum, so the result covers 0 to 1 inclusive.
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
