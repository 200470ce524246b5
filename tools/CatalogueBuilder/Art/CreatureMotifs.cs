/*
 * Builds animals and monsters as voxel models out of a few boxes, with the head or face towards
 * +x, a side the isometric view shows. Bodies are laid first and eyes, patches and mouths written
 * over them, so the order of calls matters. Beast, Golem and Slime also take random picks from the
 * context, and their order decides what a seed gives; Flyer and Critter vary only in colour.
 */
using SkiaSharp;
using static CatalogueBuilder.Art.MotifContext;

namespace CatalogueBuilder.Art;

public static class CreatureMotifs
{
    public static VoxelModel Beast(MotifContext c)
    {
        var m = new VoxelModel();
        var length = c.Pick(5, 7);
        var legHeight = c.Pick(2, 3);
        var body = c.Accent;
        // Everything above the legs is measured from legHeight: legs fill the layers below it, the
        // body the three layers from it upwards.
        m.Box(0, 0, legHeight, length - 1, 3, legHeight + 2, body);
        foreach (var (lx, ly) in new[] { (0, 0), (0, 3), (length - 1, 0), (length - 1, 3) })
            m.Box(lx, ly, 0, lx, ly, legHeight - 1, body.Scale(0.7f));
        if (c.Chance(0.6))
            for (var i = 0; i < 4; i++)
                m.Set(c.Pick(1, length - 2), c.Pick(0, 3), legHeight + 3 - 1, c.Secondary);
        var hx = length;
        m.Box(hx, 0, legHeight + 1, hx + 2, 3, legHeight + 4, body.Scale(1.05f));
        // The eyes sit in the front face of the head, with white outside and black inside, one
        // layer above the muzzle.
        m.Set(hx + 2, 0, legHeight + 3, White); m.Set(hx + 2, 3, legHeight + 3, White);
        m.Set(hx + 2, 1, legHeight + 3, Black); m.Set(hx + 2, 2, legHeight + 3, Black);
        m.Box(hx + 3, 1, legHeight + 1, hx + 3, 2, legHeight + 2, c.Secondary);
        if (c.Chance(0.5))
        {
            m.Set(hx, 0, legHeight + 5, c.Secondary.Scale(1.2f)); m.Set(hx, 3, legHeight + 5, c.Secondary.Scale(1.2f));
        }
        m.Box(-1, 1, legHeight + 2, -2, 2, legHeight + 2, body.Scale(0.85f));
        return m;
    }

    public static VoxelModel Golem(MotifContext c)
    {
        var m = new VoxelModel();
        var body = c.Accent;
        var eyes = c.Secondary;
        m.Box(0, 0, 0, 1, 1, 3, body.Scale(0.8f));
        m.Box(0, 3, 0, 1, 4, 3, body.Scale(0.8f));
        m.Box(-1, -1, 4, 2, 5, 8, body);
        // The arms hang just outside the body, at y = -2 and 6, and reach one layer below it,
        // beside the legs.
        m.Box(0, -2, 3, 1, -2, 8, body.Scale(0.9f));
        m.Box(0, 6, 3, 1, 6, 8, body.Scale(0.9f));
        m.Box(-1, 0, 9, 2, 4, 11, body.Scale(1.08f));
        m.Set(2, 1, 10, eyes, true); m.Set(2, 3, 10, eyes, true);
        // The chance decides whether the chest plate glows, not whether it is there.
        m.Box(2, 1, 6, 2, 3, 7, c.Secondary.Scale(0.8f), c.Chance(0.5));
        return m;
    }

    public static VoxelModel Flyer(MotifContext c)
    {
        var m = new VoxelModel();
        var body = c.Accent;
        var wing = c.Secondary;
        m.Box(0, 4, 4, 7, 6, 6, body);
        m.Box(8, 4, 6, 10, 6, 8, body.Scale(1.05f));
        m.Set(10, 4, 8, c.Accent.Mix(Gold, 0.8f), true); m.Set(10, 6, 8, c.Accent.Mix(Gold, 0.8f), true);
        m.Box(11, 5, 6, 11, 5, 7, body.Scale(0.8f));
        m.Box(-1, 5, 5, -4, 5, 5, body.Scale(0.85f));
        m.Box(-5, 5, 6, -5, 5, 7, wing);
        // Each step moves the wings one voxel outwards, shortens them by one at the tail end and
        // lifts them on every second step: from x 2 to 5 at height 6 down to the single voxel x =
        // 5 at height 7.
        for (var i = 0; i < 4; i++)
        {
            m.Box(2 + i, 3 - i, 6 + i / 2, 5, 3 - i, 6 + i / 2, wing);
            m.Box(2 + i, 7 + i, 6 + i / 2, 5, 7 + i, 6 + i / 2, wing);
        }
        m.Box(1, 4, 0, 1, 4, 3, body.Scale(0.7f)); m.Box(6, 6, 0, 6, 6, 3, body.Scale(0.7f));
        m.Box(1, 6, 0, 1, 6, 3, body.Scale(0.7f)); m.Box(6, 4, 0, 6, 4, 3, body.Scale(0.7f));
        return m;
    }

    public static VoxelModel Slime(MotifContext c)
    {
        var m = new VoxelModel();
        var size = c.Pick(4, 6);
        m.Box(0, 0, 0, size - 1, size - 1, size - 1, c.Accent);
        // Both eyes lie on the +x face, one voxel in from each side and one below the top: for
        // size 6 at y = 1 and 4, height 4.
        m.Set(size - 1, 1, size - 2, Black); m.Set(size - 1, size - 2, size - 2, Black);
        m.Box(size - 1, 2, 1, size - 1, size - 3, 1, c.Secondary.Scale(0.6f));
        // The glowing cap lies on top of the cube, one voxel in from each edge.
        if (c.Chance(0.6)) m.Box(1, 1, size, size - 2, size - 2, size, c.Secondary, true);
        return m;
    }

    public static VoxelModel Critter(MotifContext c)
    {
        var m = new VoxelModel();
        m.Box(0, 0, 1, 2, 2, 3, c.Accent);
        m.Box(3, 0, 2, 4, 2, 4, c.Accent.Scale(1.08f));
        m.Set(4, 0, 4, Black); m.Set(4, 2, 4, Black);
        m.Set(3, 0, 5, c.Secondary); m.Set(3, 2, 5, c.Secondary);
        m.Set(0, 0, 0, c.Accent.Scale(0.7f)); m.Set(2, 2, 0, c.Accent.Scale(0.7f));
        m.Set(0, 2, 0, c.Accent.Scale(0.7f)); m.Set(2, 0, 0, c.Accent.Scale(0.7f));
        m.Set(-1, 1, 3, c.Secondary);
        return m;
    }
}
