/*
 * Builds voxel models of hand-held items and a treasure chest. The four item methods share one
 * path: a character grid and the accent colour go to OnPedestal, which turns the grid into an
 * upright plate through Sprite.Extrude and stands it on a two-step cobble base. Chest is put
 * together directly from boxes instead.
 */
using SkiaSharp;
using static CatalogueBuilder.Art.MotifContext;

namespace CatalogueBuilder.Art;

public static class ItemMotifs
{
    private static readonly string[] SwordRows =
    [
        "...B...",
        "..BBB..",
        "..BBB..",
        "..BBB..",
        "..BBB..",
        "..BBB..",
        "..BBB..",
        "GGGEGGG",
        "...H...",
        "...H...",
        "..GGG..",
    ];

    private static readonly string[] PickaxeRows =
    [
        "..BBBBB..",
        ".B..H..B.",
        "B...H...B",
        "....H....",
        "....H....",
        "....H....",
        "....H....",
        "....E....",
    ];

    private static readonly string[] AxeRows =
    [
        "..BBB....",
        ".BBBBH...",
        ".BBB.H...",
        "..B..H...",
        ".....H...",
        ".....H...",
        ".....E...",
    ];

    private static readonly string[] BowRows =
    [
        "..HH.....",
        "..G.HS...",
        "..G..HS..",
        "..G...HS.",
        "..G...HS.",
        "..G..HS..",
        "..G.HS...",
        "..HH.....",
    ];

    public static VoxelModel Sword(MotifContext c) => OnPedestal(c, SwordRows, c.Accent);

    public static VoxelModel Pickaxe(MotifContext c) => OnPedestal(c, PickaxeRows, c.Accent);

    public static VoxelModel Axe(MotifContext c) => OnPedestal(c, AxeRows, c.Accent);

    public static VoxelModel Bow(MotifContext c) => OnPedestal(c, BowRows, c.Accent);

    public static VoxelModel Chest(MotifContext c)
    {
        var m = new VoxelModel();
        m.Box(0, 0, 0, 4, 2, 2, Wood);
        m.Box(0, 0, 3, 4, 2, 3, Wood.Scale(1.1f));
        m.Box(0, 0, 2, 4, 2, 2, DarkWood);
        m.Set(4, 1, 2, Gold, true); m.Set(4, 1, 3, Gold);
        m.Box(1, 0, 4, 3, 2, 4, c.Accent, true);
        // Strewn loot on the ground: i of 0, 3 and 6 gives glowing accent cells, the other four
        // are gold. Picks may repeat or fall inside the chest's footprint, so fewer than seven can
        // show.
        for (var i = 0; i < 7; i++) m.Set(c.Pick(-2, 7), c.Pick(-2, 5), 0, i % 3 == 0 ? c.Accent : Gold, i % 3 == 0);
        return m;
    }

    private static VoxelModel OnPedestal(MotifContext c, string[] rows, SKColor blade)
    {
        var legend = new Dictionary<char, (SKColor, bool)>
        {
            // Drawn once per model, so either the whole blade glows or none of it does.
            ['B'] = (blade, c.Chance(0.4)),
            ['H'] = (DarkWood, false),
            ['G'] = (Gold, false),
            ['E'] = (c.Secondary, true),
            ['S'] = (White, false),
        };
        var sprite = Sprite.Extrude(rows, legend);
        var m = new VoxelModel();
        // The base follows the drawing's width: the sword fills x 0 to 6, so its lower slab runs
        // from -1 to 7.
        var (_, _, _, maxX, _, _) = sprite.Bounds();
        m.Box(-1, -2, 0, maxX + 1, 2, 1, Cobble);
        m.Box(0, -1, 2, maxX, 1, 2, Cobble.Scale(1.1f));
        // The slabs take z 0 to 2, so the item starts at 3.
        m.Merge(sprite, 0, 0, 3);
        return m;
    }
}
