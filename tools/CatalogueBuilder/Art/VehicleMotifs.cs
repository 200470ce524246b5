/*
 * Builds voxel models of a car, a boat, a minecart on rails and a rocket. Each method places boxes
 * and single cells in its own local coordinates, with the lowest parts at z 0 or just above, and
 * takes its main colours from the context. Only Minecart makes a random draw.
 */
using SkiaSharp;
using static CatalogueBuilder.Art.MotifContext;

namespace CatalogueBuilder.Art;

public static class VehicleMotifs
{
    public static VoxelModel Car(MotifContext c)
    {
        var m = new VoxelModel();
        m.Box(0, 0, 1, 8, 3, 2, c.Accent);
        m.Box(2, 0, 3, 6, 3, 4, c.Accent.Scale(1.05f));
        m.Box(6, 0, 3, 6, 3, 3, Glass, true);
        m.Box(3, 0, 4, 5, 0, 4, Glass); m.Box(3, 3, 4, 5, 3, 4, Glass);
        // Wheels stick out one cell beyond the body, which spans y 0 to 3, and reach below it to z
        // 0.
        foreach (var (x, y) in new[] { (1, -1), (7, -1), (1, 4), (7, 4) }) m.Box(x, y, 0, x, y, 1, Black);
        m.Set(8, 0, 2, Gold, true); m.Set(8, 3, 2, Gold, true);
        m.Box(0, 1, 2, 0, 2, 2, c.Secondary);
        return m;
    }

    public static VoxelModel Boat(MotifContext c)
    {
        var m = new VoxelModel();
        for (var x = 0; x < 10; x++)
        {
            // Tapers both ends: the hull is 1 cell wide at x 0 and 9, 3 at x 1 and 8, and 5
            // between.
            var half = x is 0 or 9 ? 0 : x is 1 or 8 ? 1 : 2;
            for (var y = 2 - half; y <= 2 + half; y++) m.Set(x, y, 1, Wood);
            m.Set(x, 2 - half, 2, Wood.Scale(0.85f)); m.Set(x, 2 + half, 2, Wood.Scale(0.85f));
        }
        m.Box(5, 2, 2, 5, 2, 10, DarkWood);
        // The sail loses a cell every two levels: 4 wide at z 4 and 5, 3 at z 6 and 7, 2 at z 8
        // and 9.
        for (var z = 4; z <= 9; z++)
            for (var x = 1; x <= 4 - (z - 4) / 2; x++) m.Set(x + 1, 2, z, c.Accent);
        m.Set(5, 2, 11, c.Secondary);
        return m;
    }

    public static VoxelModel Minecart(MotifContext c)
    {
        var m = new VoxelModel();
        // The rails run past both ends of the cart, with a wooden sleeper between them at each
        // even x.
        for (var x = -3; x <= 10; x++) { m.Set(x, 0, 0, Iron); m.Set(x, 3, 0, Iron); if (x % 2 == 0) m.Box(x, 1, 0, x, 2, 0, Wood); }
        m.Box(1, 0, 1, 6, 3, 1, Iron.Scale(0.7f));
        for (var x = 1; x <= 6; x++) for (var z = 2; z <= 3; z++) { m.Set(x, 0, z, Iron.Scale(0.8f)); m.Set(x, 3, z, Iron.Scale(0.8f)); }
        for (var y = 0; y <= 3; y++) for (var z = 2; z <= 3; z++) { m.Set(1, y, z, Iron.Scale(0.8f)); m.Set(6, y, z, Iron.Scale(0.8f)); }
        // The cargo fills the space inside the walls and rises one layer above them, to z 4, so it
        // can be seen. One draw decides whether all of it glows.
        m.Box(2, 1, 3, 5, 2, 4, c.Accent, c.Chance(0.5));
        return m;
    }

    public static VoxelModel Rocket(MotifContext c)
    {
        var m = new VoxelModel();
        var body = White;
        for (var z = 2; z < 14; z++)
        {
            // The hull is 3 by 3 up to z 11, then a single column for the nose at z 12 and 13.
            var r = z > 11 ? 0 : 1;
            for (var x = -r; x <= r; x++)
            for (var y = -r; y <= r; y++)
                m.Set(x, y, z, z is 6 or 7 ? c.Accent : body.Scale(z % 2 == 0 ? 1f : 0.96f));
        }
        m.Set(1, 0, 9, Glass, true);
        m.Set(0, 0, 14, c.Accent);
        // Fins stand at distance 2, touching the hull's outer cells at distance 1.
        foreach (var (x, y) in new[] { (2, 0), (-2, 0), (0, 2), (0, -2) }) m.Box(x, y, 1, x, y, 4, c.Accent.Scale(0.85f));
        // The flame fills the two layers below the hull, which starts at z 2.
        m.Set(0, 0, 1, SKColor.Parse("#ffb13a"), true); m.Set(0, 0, 0, SKColor.Parse("#ff6a1a"), true);
        return m;
    }
}
