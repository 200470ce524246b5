/*
 * Checks glyph placement and size choice by plain calls, with no window or texture. The packer is
 * tested first on bare rectangles, then GlyphPlacements, which hands out slots by key and drops
 * its glyphs when it grows or starts over. The last tests cover how GlyphSizes maps a pixel height
 * to a raster size and which characters DrawableCodePoints lets through. Overlap is the shared
 * measure for rectangles kept apart.
 */
using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Desktop.Tests.Texts;

/// <summary>
/// The parts of the glyph atlas that need no window: where glyphs are placed, what happens when it is full, and
/// which size a text is rasterised at, and which characters are drawn at all.
/// </summary>
public sealed class GlyphAtlasTests
{
    [Fact]
    public void Packed_rectangles_never_overlap_and_stay_inside_until_the_area_is_full()
    {
        var packer = new ShelfPacker(200, 120);
        // A fixed seed repeats the same sequence, so a failure can be replayed.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var attempt = 0; attempt < 500; attempt++)
        {
            // The upper bound is exclusive, so sides run from 1 to 39 and each rectangle would fit
            // an empty area. A refusal therefore means lack of room.
            var (w, h) = (random.Next(1, 40), random.Next(1, 40));
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 20, $"only {placed.Count} rectangles found room");
        Assert.All(placed, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 200 && r.Y + r.H <= 120, $"{r} leaves the area"));
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i], placed[j]), $"{placed[i]} overlaps {placed[j]}");
        // One pixel over the height, then over the width: these can never fit, however empty the
        // area is.
        Assert.False(packer.TryPlace(1, 121, out _, out _));
        Assert.False(packer.TryPlace(201, 1, out _, out _));
    }

    [Fact]
    public void A_cleared_packer_places_from_the_top_left_again()
    {
        var packer = new ShelfPacker(64, 64);
        // Ends only when the packer refuses; 64 by 64 holds at most sixteen of these squares.
        while (packer.TryPlace(16, 16, out _, out _)) { }
        Assert.False(packer.TryPlace(16, 16, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(16, 16, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void A_full_atlas_grows_to_its_largest_then_starts_over_and_keeps_its_glyphs_apart()
    {
        // Starts at 64 by 32 and may grow to 128 a side.
        var atlas = new GlyphPlacements(64, 32, 128, padding: 1);
        var outcomes = new List<GlyphPlacement>();
        var held = new Dictionary<GlyphKey, GlyphSlot>();
        // With padding a glyph takes 11 by 16, so by area the largest atlas holds at most 93. 400
        // characters must make it start over several times.
        for (var codePoint = 'A'; codePoint < 'A' + 400; codePoint++)
        {
            var key = new GlyphKey(0, codePoint, 14);
            var outcome = atlas.Place(key, new GlyphSlot(0, 0, 9, 14, 1, -11), out var slot);
            outcomes.Add(outcome);
            // Any other outcome here means the earlier glyphs were dropped and only the new one is
            // in the atlas, so the record is emptied before the new slot goes in.
            if (outcome != GlyphPlacement.Placed) held.Clear();
            held[key] = slot;
            Assert.True(atlas.Width <= 128 && atlas.Height <= 128, $"grew to {atlas.Width} x {atlas.Height}");
            // Everything placed since the last drop is still there, apart from the others and with its padding inside.
            Assert.Equal(held.Count, atlas.Count);
            Assert.All(held, pair =>
            {
                Assert.True(atlas.TryGet(pair.Key, out var kept));
                Assert.Equal(pair.Value, kept);
                Assert.Equal((1, -11), (kept.OffsetX, kept.Top));
                Assert.True(kept.X >= 1 && kept.Y >= 1 && kept.X + kept.Width + 1 <= atlas.Width && kept.Y + kept.Height + 1 <= atlas.Height);
            });
            // Widens each slot by its padding, 9 by 14 to 11 by 16. Padded areas may touch but not
            // overlap, which keeps two pixels between neighbouring glyphs.
            var padded = held.Values.Select(s => (s.X - 1, s.Y - 1, s.Width + 2, s.Height + 2)).ToList();
            Assert.False(padded.SelectMany((a, i) => padded.Skip(i + 1).Select(b => Overlap(a, b))).Any(o => o), "two glyphs overlap");
        }
        var drops = outcomes.Where(o => o != GlyphPlacement.Placed).ToList();
        // From 64 by 32 to 128 by 128 is one doubling of the width and two of the height, hence
        // three growths before the first restart.
        Assert.Equal([GlyphPlacement.Grew, GlyphPlacement.Grew, GlyphPlacement.Grew], drops.Take(3));
        Assert.All(drops.Skip(3), o => Assert.Equal(GlyphPlacement.StartedOver, o));
        Assert.NotEmpty(drops.Skip(3));
        Assert.Equal((128, 128), (atlas.Width, atlas.Height));
        // The generation goes up by one with each growth or restart, so a slot obtained under an
        // older generation no longer holds.
        Assert.Equal(drops.Count, atlas.Generation);
    }

    [Fact]
    public void Glyphs_are_kept_apart_by_face_character_and_size_and_empty_ones_take_no_room()
    {
        // Four 8 by 8 glyphs fit without growing. A growth would drop earlier slots, and positions
        // could then repeat.
        var atlas = new GlyphPlacements(64, 64, 64, padding: 1);
        var shape = new GlyphSlot(0, 0, 8, 8, 0, -8);
        // Each later key differs from the first in one part only: face, character, then size.
        GlyphKey[] keys = [new(0, 'a', 14), new(1, 'a', 14), new(0, 'b', 14), new(0, 'a', 15)];
        var slots = keys.Select(k => { atlas.Place(k, shape, out var s); return (s.X, s.Y); }).ToList();
        Assert.Equal(keys.Length, slots.Distinct().Count());
        // A no-break space has nothing to draw, yet it is remembered under its key, so a lookup
        // finds it and need not place it again.
        Assert.Equal(GlyphPlacement.Placed, atlas.Place(new GlyphKey(0, 0xA0, 14), default, out var space));
        Assert.True(space.IsEmpty);
        Assert.True(atlas.TryGet(new GlyphKey(0, 0xA0, 14), out _));
        Assert.False(atlas.TryGet(new GlyphKey(0, 0xA0, 15), out _));
    }

    [Fact]
    public void A_glyph_larger_than_the_largest_atlas_is_refused_without_looping()
    {
        // 70 pixels is wider than the limit of 64, so no growth or restart could help. The refused
        // key is not stored, and the atlas still takes a small glyph afterwards.
        var atlas = new GlyphPlacements(32, 32, 64, padding: 1);
        Assert.Equal(GlyphPlacement.TooLarge, atlas.Place(new GlyphKey(0, 'W', 160), new GlyphSlot(0, 0, 70, 20, 0, 0), out _));
        Assert.False(atlas.TryGet(new GlyphKey(0, 'W', 160), out _));
        Assert.Equal(GlyphPlacement.Placed, atlas.Place(new GlyphKey(0, 'i', 12), new GlyphSlot(0, 0, 3, 12, 0, -12), out _));
    }

    /// <summary>
    /// Zero, negatives and NaN give 1, and 160 is the ceiling. Up to 40 the result is the next
    /// whole size, with a little slack: 16.01 stays at 16 but 16.1 becomes 17. Above 40 the sizes
    /// lie further apart, 44 and then 49.
    /// </summary>
    public static TheoryData<float, int> SizeCases => new()
    {
        { 0, 1 }, { -3, 1 }, { float.NaN, 1 }, { 0.5f, 1 },
        { 15.13f, 16 }, { 16f, 16 }, { 16.01f, 16 }, { 16.1f, 17 }, { 39.5f, 40 }, { 40f, 40 },
        { 40.5f, 44 }, { 44f, 44 }, { 47f, 49 }, { 159f, 160 }, { 500f, 160 }, { float.PositiveInfinity, 160 },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void A_text_is_rasterised_at_the_nearest_size_at_or_above_it(float pixelHeight, int expected) =>
        Assert.Equal(expected, GlyphSizes.For(pixelHeight));

    [Fact]
    public void A_size_tween_from_small_to_huge_rasterises_a_few_dozen_sizes()
    {
        var sizes = Enumerable.Range(0, 2000).Select(i => GlyphSizes.For(8 + i * 0.1f)).ToList();
        Assert.True(sizes.Zip(sizes.Skip(1)).All(p => p.First <= p.Second), "a larger text got a smaller size");
        // The heights run from 8 to 207.9. A size may fall short of its height by 0.02 at most,
        // except beyond the largest size, where the cap applies.
        Assert.All(sizes.Zip(Enumerable.Range(0, 2000).Select(i => 8 + i * 0.1f)), p => Assert.True(p.First >= MathF.Min(p.Second - 0.02f, GlyphSizes.Largest)));
        Assert.InRange(sizes.Distinct().Count(), 30, 60);
    }

    [Theory]
    [InlineData('A', true, true)]
    [InlineData('ł', true, true)]
    [InlineData('Ж', true, true)]
    [InlineData('Ω', true, true)]
    [InlineData('€', true, true)]
    [InlineData('✓', true, true)]
    [InlineData('ש', true, false)] // right to left
    [InlineData('م', true, false)] // right to left, joined
    [InlineData('\uFEF5', true, false)] // an Arabic ligature
    [InlineData('漢', false, false)]
    public void The_window_draws_the_characters_the_font_has_unless_their_script_needs_shaping(char character, bool inFont, bool drawn)
    {
        // The expected values depend on the shipped regular font, so replacing it can change the
        // inFont column.
        var font = FontFile.Load(FontMetrics.ShippedFontPath(FontMetrics.RegularFileName));
        Assert.Equal(inFont, font.HasGlyph(character));
        Assert.Equal(drawn, DrawableCodePoints.Draws(font, character));
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one ending at x 10 does not overlap one
    /// starting at x 10.
    /// </summary>
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
