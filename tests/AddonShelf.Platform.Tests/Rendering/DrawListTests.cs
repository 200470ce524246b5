using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Texture2D s_texture = new(4, 4);
    private static readonly Texture2D s_otherTexture = new(4, 4);

    /// <summary>A small frame with every kind of call; <paramref name="change"/> alters one value of it.</summary>
    private static DrawList Frame(string change = "", Texture2D? texture = null) =>
        Fill(new DrawList(new RecordingRenderer().Fonts), change, texture);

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
        texture.Dispose();
        Assert.False(Frame(texture: texture).SameAs(before));
    }

    [Fact]
    public void A_frame_with_one_call_more_makes_a_new_picture()
    {
        var longer = Frame();
        longer.FillRect(new Rect(0, 0, 1, 1), Color.Black);
        Assert.False(longer.SameAs(Frame()));
        Assert.False(Frame().SameAs(longer));
    }

    [Fact]
    public void Replay_sends_every_call_in_order_with_its_values()
    {
        var target = new RecordingRenderer();
        Frame().Replay(target);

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
                case "page": list.FillRect(new Rect(-1, 0, 481, 854), Color.Black); break;
                case "rounded": list.FillRect(window, Color.Black, 12); break;
                case "see-through": list.FillRect(window, Color.Black.WithAlpha(0.9f)); break;
                case "short": list.FillRect(new Rect(0, 0, 480, 853), Color.Black); break;
                case "clipped": list.PushClip(window); list.FillRect(window, Color.Black); list.PopClip(); break;
            }
        }

        var cover = list.FindCover(window);

        Assert.Equal(next, cover?.Next);
        if (cover is { } found) Assert.Equal(Color.Black, found.Color);
        var replayed = new RecordingRenderer();
        list.Replay(replayed, cover?.Next ?? 0);
        Assert.Equal(list.Count - (cover?.Next ?? 0), replayed.Calls.Count);
    }
}
