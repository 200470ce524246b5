/*
 * Checks how picture files on disk become textures and sprites, and what a load does when the file
 * is unusable or the token is cancelled. Loads are started on the test thread and driven by the
 * headless host, either to their end through Await or frame by frame where the moment of
 * completion matters. The files live in a temporary folder that belongs to the one test case.
 */
using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Extensions;

public sealed class SpriteLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempDirectory _folder = new();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_picture_file_becomes_a_sprite_over_the_whole_texture_with_a_centred_pivot()
    {
        var path = _folder.File("card.png");
        // Width and height differ, so a swap of the two would show in the assertions below.
        File.WriteAllBytes(path, PictureFiles.Png(6, 3));

        var sprite = _host.Await(SpriteLoader.LoadSpriteFromFile(path, CancellationToken.None));

        Assert.Equal((6, 3), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Rect(0, 0, 6, 3), sprite.Rect);
        Assert.Equal((new Vector2(0.5f, 0.5f), 100f), (sprite.Pivot, sprite.PixelsPerUnit));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a picture")]
    [InlineData("empty")]
    public void A_file_that_gives_no_texture_loads_as_none_and_fails_the_sprite_load(string kind)
    {
        // For "missing" neither of the next two lines applies, so the path stays without a file.
        var path = _folder.File(kind + ".png");
        if (kind == "not a picture") File.WriteAllText(path, "<html>502 Bad Gateway</html>");
        if (kind == "empty") File.WriteAllBytes(path, []);

        // The two loads answer the same bad file differently: the texture load returns null, while
        // the sprite load throws and names the path.
        Assert.Null(_host.Await(SpriteLoader.LoadTextureFromFile(path, CancellationToken.None)));
        var failure = Assert.Throws<InvalidDataException>(() => _host.Await(SpriteLoader.LoadSpriteFromFile(path, CancellationToken.None)));
        Assert.Contains(path, failure.Message);
    }

    [Fact]
    public void A_token_cancelled_while_the_file_is_still_being_read_fails_the_load_at_the_next_frame()
    {
        // Reading a pipe blocks until its other end opens, so the worker is certainly not done.
        var path = _folder.File("slow.png");
        PictureFiles.CreateFifo(path);
        using var cancel = new CancellationTokenSource();
        try
        {
            var load = SpriteLoader.LoadSpriteFromFile(path, cancel.Token);
            // Frames alone must not finish the load while the read is blocked; otherwise the
            // cancel below would come too late to prove anything.
            _host.RunFrames(3);
            Assert.False(load.IsCompleted);

            cancel.Cancel();
            // Cancelling does not complete the task inside the Cancel call. The load notices the
            // token when the next frame runs, so code that awaits it resumes from a frame.
            Assert.False(load.IsCompleted);
            _host.RunFrame();

            Assert.True(load.IsCanceled);
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave the worker blocked on
            // the pipe.
            PictureFiles.ReleaseFifo(path);
        }
    }
}
