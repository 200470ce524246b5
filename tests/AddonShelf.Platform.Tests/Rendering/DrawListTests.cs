/*
 * Checks DrawList, which records drawing calls so that a frame can be compared with another,
 * replayed to a renderer, or replayed without the parts that later fills hide. Frame and Fill
 * record one fixed sequence of calls in which a test can alter a single value, for the comparison
 * and plain replay tests. The cover and hiding tests build their own lists from words such as
 * "page" or "rounded", then replay them into a RecordingRenderer and inspect the calls that
 * arrive. Clips count in both: a fill inside a clip hides nothing.
 */
using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// Shared by the frames, since two textures count as different even at the same size. Frames
    /// that should be equal must draw the same instance.
    /// </summary>
    private static readonly Texture2D s_texture = new(4, 4);
    private static readonly Texture2D s_otherTexture = new(4, 4);

    /// <summary>A small frame with every kind of call; <paramref name="change"/> alters one value of it.</summary>
    private static DrawList Frame(string change = "", Texture2D? texture = null) =>
        Fill(new DrawList(new RecordingRenderer().Fonts), change, texture);

    /// <summary>
    /// Each name in change alters one argument of one call, and an empty one alters none. A name
    /// without a match here would give the plain frame, and the test that expects a difference
    /// would fail.
    /// </summary>
    private static DrawList Fill(DrawList list, string change = "", Texture2D? texture = null)
    {
        list.PushClip(new Rect(0, 0, change == "clip" ? 99 : 100, 100));
        list.FillRect(new Rect(1, 2, 30, 40), change == "fill colour" ? Color.White : Color.Black, 4);
        list.StrokeRect(new Rect(1, 2, 30, 40), change == "stroke width" ? 3 : 2, Color.Black);
        list.DrawTexture(texture ?? s_texture, new Rect(0, 0, 4, 4), new Rect(10, change == "texture place" ? 10.5f : 10, 20, 20),
            Vector2.Zero, change == "rotation" ? 90 : 0, Color.White);
        list.DrawRing(new Vector2(50, 50), 8, 10, 0, change == "ring end" ? 271 : 270, Color.White);
        list.DrawText(change == "text" ? "Hellp" : "Hello", new Vector2(5, 60), 16, Color.White);
        ((ITextStyleRenderer)list).DrawText("Title", new Vector2(5, 80), 20, Color.White, bold: change != "regular face");
        list.PopClip();
        return list;
    }

    [Fact]
    public void The_same_calls_make_the_same_picture()
    {
        Assert.True(Frame().SameAs(Frame()));

        // A list is used again each frame: what it held before Clear counts for nothing, its texts included.
        var reused = Frame("text");
        // Leaves the list with another text and one call too many, so anything that survived Clear
        // would spoil the comparison.
        reused.FillRect(new Rect(0, 0, 1, 1), Color.Black);
        reused.Clear();
        Assert.True(Fill(reused).SameAs(Frame()));
    }

    [Theory]
    [InlineData("clip")]
    [InlineData("fill colour")]
    [InlineData("stroke width")]
    [InlineData("texture place")]
    [InlineData("rotation")]
    [InlineData("ring end")]
    [InlineData("text")]
    [InlineData("regular face")]
    public void One_changed_value_makes_a_new_picture(string change) => Assert.False(Frame(change).SameAs(Frame()));

    [Fact]
    public void Another_texture_or_one_disposed_since_makes_a_new_picture()
    {
        Assert.False(Frame(texture: s_otherTexture).SameAs(Frame()));

        var texture = new Texture2D(4, 4);
        var before = Frame(texture: texture);
        // Both frames draw the same instance, so only its disposal between them can tell them
        // apart.
        texture.Dispose();
        Assert.False(Frame(texture: texture).SameAs(before));
    }

    [Fact]
    public void A_frame_with_one_call_more_makes_a_new_picture()
    {
        var longer = Frame();
        longer.FillRect(new Rect(0, 0, 1, 1), Color.Black);
        // Asked from both sides, because a comparison that walks only its own calls would find the
        // shorter frame equal to the start of the longer one.
        Assert.False(longer.SameAs(Frame()));
        Assert.False(Frame().SameAs(longer));
    }

    [Fact]
    public void Replay_sends_every_call_in_order_with_its_values()
    {
        var target = new RecordingRenderer();
        Frame().Replay(target);

        // Assert.Collection also fixes the number of calls: a missing or an extra one fails, even
        // if the rest match. For a ring, Radius holds the outer radius.
        Assert.Collection(target.Calls,
            c => Assert.Equal((RecordingRenderer.Kind.PushClip, new Rect(0, 0, 100, 100)), (c.Kind, c.Rect)),
            c => Assert.Equal((RecordingRenderer.Kind.FillRect, new Rect(1, 2, 30, 40), Color.Black, 4f), (c.Kind, c.Rect, c.Color, c.Radius)),
            c => Assert.Equal(RecordingRenderer.Kind.StrokeRect, c.Kind),
            c => Assert.Equal((RecordingRenderer.Kind.Texture, new Rect(10, 10, 20, 20), new Rect(0, 0, 4, 4)), (c.Kind, c.Rect, c.Source)),
            c => Assert.Equal((RecordingRenderer.Kind.Ring, 8f, 10f, 0f, 270f), (c.Kind, c.Inner, c.Radius, c.Start, c.End)),
            c => Assert.Equal((RecordingRenderer.Kind.Text, "Hello", 5f, 60f), (c.Kind, c.Text, c.Rect.X, c.Rect.Y)),
            // A renderer without the bold face gets the regular one, as a label falls back to it.
            c => Assert.Equal((RecordingRenderer.Kind.Text, "Title"), (c.Kind, c.Text)),
            c => Assert.Equal(RecordingRenderer.Kind.PopClip, c.Kind));
    }

    /// <summary>
    /// The white fill is call 0 and the first page call 1, so drawing goes on at 2; a second page
    /// is call 2 and moves that to 3. Whatever follows a page without covering the window leaves
    /// the index at 2.
    /// </summary>
    public static TheoryData<string, int?> Covers => new()
    {
        // what the frame draws, index of the first call drawn after the cover (null: no cover, all drawn)
        { "page", 2 },
        { "page page", 3 },
        { "page rounded", 2 },
        { "page see-through", 2 },
        { "page short", 2 },
        { "page clipped", 2 },
        { "rounded", null },
        { "clipped", null },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_square_fill_over_the_whole_window_outside_any_clip_hides_what_came_before(string frame, int? next)
    {
        var window = new Rect(0, 0, 480, 854);
        var list = new DrawList(new RecordingRenderer().Fonts);
        list.FillRect(new Rect(10, 10, 20, 20), Color.White);
        foreach (var part in frame.Split(' '))
        {
            switch (part)
            {
                // Reaches from x -1 to 480, so a cover may be larger than the window.
                case "page": list.FillRect(new Rect(-1, 0, 481, 854), Color.Black); break;
                case "rounded": list.FillRect(window, Color.Black, 12); break;
                case "see-through": list.FillRect(window, Color.Black.WithAlpha(0.9f)); break;
                // One row short: the bottom row would still show what lies below.
                case "short": list.FillRect(new Rect(0, 0, 480, 853), Color.Black); break;
                // The clip is as large as the window and cuts nothing off, yet a fill inside a
                // clip does not count as a cover.
                case "clipped": list.PushClip(window); list.FillRect(window, Color.Black); list.PopClip(); break;
            }
        }

        var cover = list.FindCover(window);

        Assert.Equal(next, cover?.Next);
        if (cover is { } found) Assert.Equal(Color.Black, found.Color);
        var replayed = new RecordingRenderer();
        // Replaying from the cover's Next leaves out the cover itself as well as what it hides;
        // without a cover the replay starts at 0 and sends every call.
        list.Replay(replayed, cover?.Next ?? 0);
        Assert.Equal(list.Count - (cover?.Next ?? 0), replayed.Calls.Count);
    }

    /// <summary>
    /// The part left over is rounded out to whole pixels, because a pixel the page covers only
    /// partly still shows what is below. From 219.14 rightwards leaves 0 to 220; a page ending at
    /// -300.5 + 480 = 179.5 leaves 179 to 480, a width of 301. Two pages leave what neither covers.
    /// </summary>
    public static TheoryData<string, Rect?> Hiders => new()
    {
        // what is drawn over the page below, the part of the window the page below is drawn in (null: all of it)
        { "from-right", new Rect(0, 0, 220, 854) },
        { "from-left", new Rect(179, 0, 301, 854) },
        { "from-bottom", new Rect(0, 0, 480, 601) },
        { "from-top", new Rect(0, 99, 480, 755) },
        { "on-pixels", new Rect(0, 0, 200, 854) },
        { "from-right from-right-further", new Rect(0, 0, 100, 854) },
        { "from-right from-bottom", new Rect(0, 0, 220, 601) },
        { "rounded", null },
        { "see-through", null },
        { "short", null },
        { "clipped", null },
    };

    [Theory]
    [MemberData(nameof(Hiders))]
    public void An_opaque_page_over_part_of_the_window_keeps_what_came_before_out_of_that_part(string frame, Rect? shows)
    {
        var window = new Rect(0, 0, 480, 854);
        var list = new DrawList(new RecordingRenderer().Fonts);
        // The page below: its own clip as well, which the part left over narrows.
        list.PushClip(new Rect(0, 0, 480, 400));
        list.FillRect(new Rect(10, 10, 460, 380), Color.White);
        list.PopClip();
        foreach (var part in frame.Split(' '))
        {
            switch (part)
            {
                case "from-right": list.FillRect(new Rect(219.14f, 0, 480, 854), Color.Black); break;
                case "from-right-further": list.FillRect(new Rect(99.5f, -2, 481, 860), Color.Black); break;
                case "from-left": list.FillRect(new Rect(-300.5f, 0, 480, 854), Color.Black); break;
                case "from-bottom": list.FillRect(new Rect(0, 600.2f, 480, 300), Color.Black); break;
                case "from-top": list.FillRect(new Rect(-1, -400, 482, 499.7f), Color.Black); break;
                case "on-pixels": list.FillRect(new Rect(200, 0, 280, 854), Color.Black); break;
                case "rounded": list.FillRect(new Rect(219, 0, 480, 854), Color.Black, 12); break;
                case "see-through": list.FillRect(new Rect(219, 0, 480, 854), Color.Black.WithAlpha(0.9f)); break;
                // Starts at y 1, so it spans neither the full height nor the full width, and what
                // it leaves is no single rectangle.
                case "short": list.FillRect(new Rect(219, 1, 480, 853), Color.Black); break;
                case "clipped": list.PushClip(window); list.FillRect(new Rect(219, 0, 480, 854), Color.Black); list.PopClip(); break;
            }
        }
        // Drawn last and outside any clip, so that the final entry in drawn is this text and the
        // one before it is the last page.
        list.DrawText("Over", new Vector2(300, 10), 16, Color.White);

        var replayed = new RecordingRenderer();
        list.ReplayUnhidden(replayed, 0, window);

        var drawn = ClipsOfDraws(replayed);
        // The page below keeps its own clip of 480 x 400, so the part left over is cut to it:
        // "from-top" gives y 99 to 400, and "from-bottom", with 601 rows left, changes nothing.
        // Where nothing is hidden, that clip alone remains.
        var expected = shows?.Intersect(new Rect(0, 0, 480, 400)) ?? new Rect(0, 0, 480, 400);
        Assert.Equal(expected, drawn[0].Clip);
        // Every call still reaches the renderer once, in order; the last page over the others is not narrowed.
        var plain = new RecordingRenderer();
        list.Replay(plain);
        // Compares the draws without their clips, since a replay that hides parts may add clips
        // but must not drop or reorder a draw.
        Assert.Equal(plain.Draws, drawn.Select(d => d.Call));
        // Only the "clipped" page has a clip of its own; a clip on any other would mean that
        // narrowing meant for earlier calls had reached the last page.
        Assert.Equal(frame == "clipped" ? window : null, drawn[^2].Clip);
        Assert.Null(drawn[^1].Clip);
    }

    /// <summary>Each drawn call with the clip it was drawn in, nested clips narrowing each other.</summary>
    private static List<(RecordingRenderer.Call Call, Rect? Clip)> ClipsOfDraws(RecordingRenderer replayed)
    {
        var clips = new Stack<Rect>();
        var drawn = new List<(RecordingRenderer.Call, Rect?)>();
        foreach (var call in replayed.Calls)
        {
            // Each entry is already cut to the one beneath it, so the top of the stack is the
            // whole clip in force, and a pop brings back the outer one. For example, 0 to 220 wide
            // around 480 x 400 gives 220 x 400.
            if (call.Kind == RecordingRenderer.Kind.PushClip) clips.Push(clips.Count > 0 ? clips.Peek().Intersect(call.Rect) : call.Rect);
            else if (call.Kind == RecordingRenderer.Kind.PopClip) clips.Pop();
            else drawn.Add((call, clips.Count > 0 ? clips.Peek() : null));
        }
        // A push without its pop fails here; a pop without a push already throws in the loop.
        Assert.Empty(clips);
        return drawn;
    }
}
