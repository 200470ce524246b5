/*
 * Builds small structures as voxel models, coloured by the context's accent and secondary colours.
 * x and y span the ground and z points up; the isometric view shows the +x, +y and top faces, so
 * doors, windows and open sides are placed there. The methods rely on order: shapes are laid down
 * roughly, and later calls replace voxels for details. Sizes come from the context's random picks,
 * so adding, removing or reordering a pick changes what the same seed gives.
 */
using SkiaSharp;
using static CatalogueBuilder.Art.MotifContext;

namespace CatalogueBuilder.Art;

public static class BuildingMotifs
{
    public static VoxelModel House(MotifContext c)
    {
        var m = new VoxelModel();
        int w = c.Pick(6, 8), d = c.Pick(5, 7), h = 4;
        var wall = c.Secondary;
        var frame = DarkWood;
        for (var x = 0; x < w; x++)
        for (var y = 0; y < d; y++)
        for (var z = 0; z < h; z++)
        {
            // The four corner columns, which become timber posts from the ground to the eaves.
            var edge = (x == 0 || x == w - 1) && (y == 0 || y == d - 1);
            // Leaves the inside empty, as only the shell can be seen.
            if (x != 0 && x != w - 1 && y != 0 && y != d - 1) continue;
            // Windows go only in the two walls that face the viewer, in every third column: with a
            // width of 6 those are x = 1 and x = 4. They are set as emissive, so they glow.
            var window = z is 1 or 2 && !edge && ((x == w - 1 && y % 3 == 1) || (y == d - 1 && x % 3 == 1));
            m.Set(x, y, z, edge || z == 0 ? frame : window ? Glass : wall, window);
        }
        m.Box(w - 1, d / 2, 0, w - 1, d / 2, 1, DarkWood.Scale(0.8f));
        // Two slopes climb towards each other, one voxel in and up per level, with an overhang of
        // one all round. At depth 5 they start at y = -1 and y = 5 and meet at y = 2 on level 3,
        // where the second, darker write makes the ridge.
        for (var level = 0; level <= d / 2 + 1; level++)
            for (var x = -1; x <= w; x++)
            {
                m.Set(x, level - 1, h + level, c.Accent);
                m.Set(x, d - level, h + level, c.Accent.Scale(0.95f));
            }
        m.Box(1, 1, h + 1, 1, 1, h + 4, Cobble);
        return m;
    }

    public static VoxelModel Tower(MotifContext c)
    {
        var m = new VoxelModel();
        var height = c.Pick(10, 13);
        var stone = c.Secondary;
        for (var z = 0; z < height; z++)
        for (var x = 0; x < 5; x++)
        for (var y = 0; y < 5; y++)
        {
            // The corners are cut from the third layer up, so the shaft looks rounded on a square
            // foot two layers high.
            if ((x == 0 || x == 4) && (y == 0 || y == 4) && z > 1) continue;
            var window = z % 4 == 2 && ((x == 4 && y == 2) || (y == 4 && x == 2));
            m.Set(x, y, z, window ? c.Accent.Mix(Gold, 0.5f) : stone.Scale(z % 2 == 0 ? 1f : 0.95f), window);
        }
        for (var x = -1; x <= 5; x++)
        for (var y = -1; y <= 5; y++)
        {
            // The inner 5 by 5 closes the top; the ring one voxel outside gets a merlon two high
            // on alternate cells. The test also works for negative sums, since -2 % 2 is 0.
            if (x is > -1 and < 5 && y is > -1 and < 5) m.Set(x, y, height, stone.Scale(0.9f));
            else if ((x + y) % 2 == 0) m.Box(x, y, height, x, y, height + 1, stone);
        }
        m.Box(2, 2, height + 1, 2, 2, height + 5, DarkWood);
        m.Box(2, 3, height + 4, 2, 5, height + 5, c.Accent);
        return m;
    }

    public static VoxelModel Castle(MotifContext c)
    {
        var m = new VoxelModel();
        var small = c with { };
        var towerA = Tower(small);
        // Both calls draw from the same context one after the other, so the towers may differ in
        // height.
        var towerB = Tower(small);
        m.Merge(towerA, 0, 0, 0);
        m.Merge(towerB, 0, 9, 0);
        for (var y = 4; y <= 9; y++)
        for (var z = 0; z < 6; z++)
            m.Set(2, y, z, z < 3 && y is 6 or 7 ? DarkWood : c.Secondary.Scale(0.92f));
        for (var y = 4; y <= 9; y += 2) m.Set(2, y, 6, c.Secondary);
        return m;
    }

    public static VoxelModel Portal(MotifContext c)
    {
        var m = new VoxelModel();
        for (var x = 0; x < 6; x++)
        for (var z = 0; z < 7; z++)
        {
            var frame = x == 0 || x == 5 || z == 0 || z == 6;
            m.Set(x, 0, z, frame ? Obsidian : c.Accent, !frame);
        }
        m.Set(0, 0, 7, c.Secondary, true); m.Set(5, 0, 7, c.Secondary, true);
        // The loose blocks start at y = 1, in front of the frame's plane at y = 0, so they do not
        // replace the portal. Two may land on the same cell.
        for (var i = 0; i < 5; i++) m.Set(c.Pick(-2, 7), c.Pick(1, 3), 0, Obsidian.Scale(1.3f));
        return m;
    }

    public static VoxelModel Room(MotifContext c)
    {
        var m = new VoxelModel();
        var floor = Wood.Scale(1.15f);
        var wall = c.Secondary;
        for (var x = 0; x < 9; x++)
        for (var y = 0; y < 9; y++)
            m.Set(x, y, 0, (x + y) % 2 == 0 ? floor : floor.Scale(0.93f));
        // Only the two far walls are built; the near sides stay open so the view into the room is
        // clear.
        for (var i = 0; i < 9; i++)
        for (var z = 1; z <= 5; z++)
        {
            m.Set(0, i, z, wall);
            m.Set(i, 0, z, wall.Scale(0.96f));
        }
        m.Box(0, 3, 2, 0, 5, 4, Glass, true);
        m.Box(3, 3, 1, 6, 6, 1, c.Accent.Scale(0.9f));
        m.Box(1, 2, 1, 2, 7, 2, c.Accent);
        m.Box(1, 2, 3, 1, 7, 3, c.Accent.Scale(0.85f));
        // The table top lies at height 2 on two legs at opposite corners, which take the place of
        // rug voxels at height 1.
        m.Box(5, 4, 2, 6, 5, 2, DarkWood);
        m.Set(5, 4, 1, DarkWood); m.Set(6, 5, 1, DarkWood);
        m.Box(1, 8, 1, 1, 8, 3, DarkWood);
        m.Set(1, 8, 4, Gold, true);
        m.Box(3, 1, 1, 6, 1, 4, DarkWood);
        // Recolours the second and fourth rows of the solid case, so the first and third stay as
        // wooden boards.
        for (var x = 3; x <= 6; x++) { m.Set(x, 1, 2, c.Accent.Mix(White, 0.3f)); m.Set(x, 1, 4, SKColor.Parse("#3a6fb0")); }
        return m;
    }

    public static VoxelModel Camp(MotifContext c)
    {
        var m = new VoxelModel();
        // The two sheets lean together: at height 0 they are at y = 0 and 6, and at height 3 both
        // are at y = 3. The line after the loop recolours that shared ridge.
        for (var z = 0; z < 4; z++)
            for (var x = 0; x < 5; x++)
            {
                m.Set(x, z, z, c.Accent);
                m.Set(x, 6 - z, z, c.Accent.Scale(0.9f));
            }
        for (var x = 0; x < 5; x++) m.Set(x, 3, 3, c.Accent.Scale(1.05f));
        m.Box(7, 2, 0, 8, 3, 0, Wood.Scale(0.8f));
        m.Set(7, 2, 1, SKColor.Parse("#ff9a1f"), true); m.Set(8, 3, 1, SKColor.Parse("#ffcf3a"), true);
        m.Set(7, 3, 1, SKColor.Parse("#ff6a1a"), true); m.Set(8, 2, 2, SKColor.Parse("#ffd65a"), true);
        m.Box(7, 5, 0, 7, 5, 1, Cobble);
        return m;
    }
}
