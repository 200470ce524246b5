/*
 * Holds what motif builders draw from, a random source, colours and a biome, plus a shared
 * palette, and turns character grids into voxels. Pick and Chance advance the same Random, so
 * adding or reordering a draw changes every later one for the same seed.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>What a motif needs to vary its object: randomness, the addon's colours and the landscape.</summary>
public sealed record MotifContext(Random Random, SKColor Accent, SKColor Secondary, Biome Biome)
{
    public static readonly SKColor Wood = SKColor.Parse("#8b5a2b");
    public static readonly SKColor DarkWood = SKColor.Parse("#5e3b1d");
    public static readonly SKColor Gold = SKColor.Parse("#f2c230");
    public static readonly SKColor Iron = SKColor.Parse("#c9cfd6");
    public static readonly SKColor Obsidian = SKColor.Parse("#2a1f3d");
    public static readonly SKColor White = SKColor.Parse("#f4f4f0");
    public static readonly SKColor Black = SKColor.Parse("#1d1d24");
    public static readonly SKColor Glass = SKColor.Parse("#9fe3ff");
    public static readonly SKColor Cobble = SKColor.Parse("#8f9196");

    /// <summary>
    /// Random.Next excludes its upper bound, hence the + 1: Pick(4, 6) can give 4, 5 or 6.
    /// </summary>
    public int Pick(int min, int maxInclusive) => Random.Next(min, maxInclusive + 1);

    public bool Chance(double p) => Random.NextDouble() < p;
}

public static class Sprite
{
    /// <summary>Turns rows of characters into a flat voxel plate standing in the x-z plane.</summary>
    public static VoxelModel Extrude(string[] rows, IReadOnlyDictionary<char, (SKColor Color, bool Emissive)> legend, int depth = 1)
    {
        var model = new VoxelModel();
        for (var row = 0; row < rows.Length; row++)
        for (var col = 0; col < rows[row].Length; col++)
        {
            // A character with no legend entry, such as '.', leaves a gap.
            if (!legend.TryGetValue(rows[row][col], out var cell)) continue;
            // Rows are written top first, so z is flipped: of 11 rows, row 0 lands at z 10.
            for (var d = 0; d < depth; d++)
                model.Set(col, d, rows.Length - 1 - row, cell.Color, cell.Emissive);
        }
        return model;
    }
}
