/*
 * Stores a model as a dictionary from cell position to voxel, so only occupied cells take space
 * and each cell holds one voxel. Set, Box and Merge write by the same key, and a later write
 * replaces an earlier one. TopAt and Bounds work out their answers from that dictionary on each
 * call.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

public readonly record struct Voxel(SKColor Color, bool Emissive = false);

/// <summary>A sparse grid of coloured unit cubes; z points up.</summary>
public sealed class VoxelModel
{
    private readonly Dictionary<(int X, int Y, int Z), Voxel> _voxels = new();

    public int Count => _voxels.Count;

    public IEnumerable<KeyValuePair<(int X, int Y, int Z), Voxel>> All => _voxels;

    public bool Has(int x, int y, int z) => _voxels.ContainsKey((x, y, z));

    public void Set(int x, int y, int z, SKColor color, bool emissive = false) =>
        _voxels[(x, y, z)] = new Voxel(color, emissive);

    public void Remove(int x, int y, int z) => _voxels.Remove((x, y, z));

    public void Box(int x0, int y0, int z0, int x1, int y1, int z1, SKColor color, bool emissive = false)
    {
        // Sorting each pair lets the corners come in any order, and both ends are included: x from
        // 3 to 1 fills 1, 2 and 3.
        for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
        for (var z = Math.Min(z0, z1); z <= Math.Max(z0, z1); z++)
            Set(x, y, z, color, emissive);
    }

    /// <summary>Highest occupied z in a column, or -1.</summary>
    public int TopAt(int x, int y)
    {
        // Scans z from 64 down to 0, so the first hit is the highest in that range.
        for (var z = 64; z >= 0; z--)
            if (Has(x, y, z)) return z;
        return -1;
    }

    public void Merge(VoxelModel other, int dx, int dy, int dz)
    {
        foreach (var ((x, y, z), v) in other._voxels)
            _voxels[(x + dx, y + dy, z + dz)] = v;
    }

    public (int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ) Bounds()
    {
        // The first voxel replaces these starting values; an empty model returns them as they are,
        // with each minimum above its maximum.
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        foreach (var (x, y, z) in _voxels.Keys)
        {
            minX = Math.Min(minX, x); minY = Math.Min(minY, y); minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y); maxZ = Math.Max(maxZ, z);
        }
        return (minX, minY, minZ, maxX, maxY, maxZ);
    }
}
