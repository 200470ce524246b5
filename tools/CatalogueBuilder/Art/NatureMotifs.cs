/*
 * Builds voxel models of plants, crystals, a volcano and a farm plot from a MotifContext. Tree and
 * Blossom only choose colours and sizes and leave the shape to Broadleaf; the others place their
 * cells themselves. Coordinates may go negative, since callers position a model by its bounds, and
 * z 0 is the lowest layer.
 */
using SkiaSharp;
using static CatalogueBuilder.Art.MotifContext;

namespace CatalogueBuilder.Art;

public static class NatureMotifs
{
    /// <summary>
    /// Arguments are evaluated left to right, so the trunk is picked before the radius; swapping
    /// them changes the tree a seed gives.
    /// </summary>
    public static VoxelModel Tree(MotifContext c) => Broadleaf(c, c.Biome.Foliage, c.Pick(4, 6), c.Pick(2, 3));

    public static VoxelModel Blossom(MotifContext c) => Broadleaf(c, SKColor.Parse("#f5a9c8").Mix(c.Accent, 0.3f), c.Pick(4, 5), 3);

    public static VoxelModel Pine(MotifContext c)
    {
        var m = new VoxelModel();
        var height = c.Pick(8, 11);
        m.Box(0, 0, 0, 0, 0, height, DarkWood);
        var needles = c.Biome.Name == "snow" ? SKColor.Parse("#2f5d46") : c.Biome.Foliage.Scale(0.8f);
        for (var z = 3; z <= height; z++)
        {
            // Integer division narrows the tree upwards while even layers get one extra cell,
            // which makes the tiers. For height 8, z 3 to 8 gives radii 1, 2, 1, 1, 0, 1.
            var r = Math.Max(0, (height - z) / 3 + ((z % 2 == 0) ? 1 : 0));
            // The sum test trims the corners of a radius 2 layer, and skipping x 0, y 0 keeps the
            // trunk visible in the model's core. A radius of 0 therefore adds no needles.
            for (var x = -r; x <= r; x++)
            for (var y = -r; y <= r; y++)
                if (Math.Abs(x) + Math.Abs(y) <= r + 1 && !(x == 0 && y == 0))
                    m.Set(x, y, z, c.Biome.Name == "snow" && (x + y + z) % 3 == 0 ? White : needles);
        }
        m.Set(0, 0, height + 1, needles);
        return m;
    }

    public static VoxelModel Palm(MotifContext c)
    {
        var m = new VoxelModel();
        var height = c.Pick(7, 9);
        // Integer division makes the trunk lean one cell every four levels: x is 0 for z 0 to 3, 1
        // for z 4 to 7, then 2.
        for (var z = 0; z <= height; z++) m.Set(z / 4, 0, z, Wood.Scale(z % 2 == 0 ? 1f : 0.9f));
        // Uses the same height / 4 as the trunk's last cell, so the crown sits straight above it.
        var top = (height / 4, 0, height + 1);
        // Six fronds of four cells; the outer two cells drop one level so that they droop.
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, -1) })
            for (var i = 1; i <= 4; i++)
                m.Set(top.Item1 + dx * i, dy * i, top.Item3 - (i > 2 ? 1 : 0), c.Biome.Foliage.Scale(1.1f));
        m.Set(top.Item1, 0, top.Item3, c.Biome.Foliage);
        m.Set(top.Item1 + 1, 1, height - 1, SKColor.Parse("#7a4a22"));
        return m;
    }

    public static VoxelModel Mushroom(MotifContext c)
    {
        var m = new VoxelModel();
        var stem = c.Pick(4, 6);
        m.Box(0, 0, 0, 1, 1, stem, SKColor.Parse("#efe6d2"));
        var cap = c.Accent;
        for (var z = stem + 1; z <= stem + 3; z++)
        {
            var r = z == stem + 3 ? 2 : 3;
            // The stem is two cells wide, at 0 and 1, so the range ends at r + 1 to keep the cap
            // centred: r 3 spans -3 to 4.
            for (var x = -r; x <= r + 1; x++)
            for (var y = -r; y <= r + 1; y++)
            {
                var spot = (x * 7 + y * 3 + z) % 5 == 0;
                m.Set(x, y, z, spot ? White : cap, c.Biome.Name is "cave" or "mushroom" && spot);
            }
        }
        return m;
    }

    public static VoxelModel Crystal(MotifContext c)
    {
        var m = new VoxelModel();
        var shards = c.Pick(4, 6);
        for (var i = 0; i < shards; i++)
        {
            var x = c.Pick(-2, 2); var y = c.Pick(-2, 2);
            // The first shard is the tall one, so the cluster has a clear peak.
            var height = i == 0 ? c.Pick(7, 9) : c.Pick(2, 6);
            var lean = c.Pick(-1, 1);
            for (var z = 0; z < height; z++)
            {
                var color = c.Accent.Mix(White, z / (float)height * 0.35f);
                // The upper part shifts sideways by the lean: at height 8, cells from z 5 up move.
                var ox = x + (z > height / 2 ? lean : 0);
                m.Set(ox, y, z, color, true);
                // Shards taller than 4 get a second column that stops one cell short, leaving a
                // pointed tip.
                if (z < height - 1 && height > 4) m.Set(ox + 1, y, z, color.Scale(0.9f), true);
            }
        }
        return m;
    }

    public static VoxelModel Volcano(MotifContext c)
    {
        var m = new VoxelModel();
        var rock = SKColor.Parse("#4b3d3a");
        var lava = SKColor.Parse("#ff7a1a");
        for (var z = 0; z < 7; z++)
        {
            var r = 6 - z;
            for (var x = -r; x <= r; x++)
            for (var y = -r; y <= r; y++)
            {
                // The + 1 slack rounds the layers: at z 5, where r is 1, all nine cells stay, and
                // at z 6 the single centre cell does.
                if (x * x + y * y > r * r + 1) continue;
                var inCrater = z >= 5 && x * x + y * y <= 1;
                m.Set(x, y, z, inCrater ? lava : rock.Scale(1f + z * 0.04f), inCrater);
            }
        }
        // 6 - z equals the layer's radius, so the lava runs down the outer edge of the cone.
        for (var z = 1; z < 6; z++) m.Set(6 - z, 0, z, lava, true);
        for (var z = 2; z < 6; z++) m.Set(0, 6 - z, z, lava, true);
        return m;
    }

    public static VoxelModel Farm(MotifContext c)
    {
        var m = new VoxelModel();
        var crop = c.Accent;
        var soil = SKColor.Parse("#5b3a22");
        for (var x = 0; x < 8; x++)
        for (var y = 0; y < 7; y++)
        {
            m.Set(x, y, 0, y % 3 == 2 ? SKColor.Parse("#3d8fd6") : soil);
            // Crops stand in a checkerboard on the soil rows; rows 2 and 5 are water and stay
            // clear.
            if (y % 3 != 2 && (x + y) % 2 == 0) m.Box(x, y, 1, x, y, 1 + (x * 3 + y) % 2, crop);
        }
        for (var x = -1; x <= 8; x++) { m.Set(x, -1, 1, Wood); m.Set(x, 7, 1, Wood); }
        for (var y = 0; y <= 6; y++) { m.Set(-1, y, 1, Wood); m.Set(8, y, 1, Wood); }
        m.Box(9, 2, 0, 10, 4, 2, SKColor.Parse("#c0392b"));
        m.Box(9, 2, 3, 10, 4, 3, White);
        return m;
    }

    private static VoxelModel Broadleaf(MotifContext c, SKColor leaves, int trunk, int radius)
    {
        var m = new VoxelModel();
        m.Box(0, 0, 0, 0, 0, trunk, Wood);
        // Makes the leaves start at the trunk's top cell. With trunk 4 and radius 2 the centre is
        // z 5, and the 1.4 weight below rejects vertical offsets of 2 (5.6 against 5.5), so leaves
        // fill z 4 to 6.
        var cz = trunk + radius - 1;
        for (var x = -radius; x <= radius; x++)
        for (var y = -radius; y <= radius; y++)
        for (var z = -radius; z <= radius; z++)
        {
            var d = x * x + y * y + z * z * 1.4f;
            if (d > radius * radius + 1.5f) continue;
            // Drops about a quarter of the outermost cells for a ragged outline. The inner cells
            // make no draw here.
            if (d > radius * radius - 1 && c.Chance(0.25)) continue;
            var fruit = c.Accent != leaves && c.Chance(0.06);
            m.Set(x, y, cz + z, fruit ? c.Accent : leaves.Scale(1f + z * 0.03f));
        }
        return m;
    }
}
