/*
 * Loads picture files through TextureLoader and checks the texture, the log and the thread on
 * which each step runs. The headless host runs frames on the test thread, which therefore stands
 * as the interface thread: uploads, releases and questions about the drawn size must all happen
 * there. RecordingUploader notes the calls with their thread. Failed loads must end in a null
 * texture and one error line, and cancelled ones in a cancelled task, both without an upload.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Tests.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tests.Media;

public sealed class TextureLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _folder = new();
    private readonly CapturingLogger _logger = new();
    private readonly RecordingUploader _uploader = new();
    private readonly TextureLoader _loader;

    /// <summary>
    /// The explicit limit of 4096 is what makes the 5000-pixel header among the broken files too
    /// large.
    /// </summary>
    public TextureLoaderTests() => _loader = new TextureLoader(_uploader, _logger, maxDimension: 4096);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Six RGBA pixels for a 3 x 2 picture, with differing alpha. The third is blue at alpha 0, so
    /// a decoder that drops the colour of clear pixels or multiplies by alpha would be caught.
    /// </summary>
    private static readonly byte[] s_pixels =
    {
        255, 0, 0, 255,   0, 255, 0, 128,   0, 0, 255, 0,
        10, 20, 30, 40,   50, 60, 70, 80,   90, 100, 110, 120,
    };

    [Fact]
    public void A_png_decodes_to_its_rgba_pixels_and_is_uploaded_and_released_on_the_interface_thread()
    {
        var path = _folder.File("picture.png");
        File.WriteAllBytes(path, TestPng.Encode(3, 2, s_pixels));
        // The test body is synchronous, so this id stays the same throughout and can be compared
        // with the recorded ones.
        var testThread = Environment.CurrentManagedThreadId;

        var texture = _host.Await(_loader.LoadTextureFromFileAsync(path));
        texture!.Dispose();

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Compares the full list in order, so an extra upload or a release before the upload fails
        // too.
        Assert.Equal(new[] { ("upload", testThread), ("release", testThread) }, _uploader.Calls);
        Assert.Equal(s_pixels, _uploader.UploadedPixels);
    }

    [Fact]
    public void A_picture_drawn_smaller_is_scaled_down_before_the_upload_its_drawn_size_asked_only_on_the_interface_thread()
    {
        var path = _folder.File("wide.png");
        File.WriteAllBytes(path, TestPng.Encode(8, 4, new byte[8 * 4 * 4]));
        var testThread = Environment.CurrentManagedThreadId;
        var asked = new List<int>();

        // Records the thread of each question as well as answering it; the worker must use an
        // answer already given and not call this itself.
        var load = _loader.LoadTextureFromFileAsync(path, () =>
        {
            asked.Add(Environment.CurrentManagedThreadId);
            return new DrawnSize(4, 2);
        }, CancellationToken.None);
        // Asked at the call already, so a worker that is done before the next frame scales for it.
        Assert.Equal([testThread], asked);
        var texture = _host.Await(load)!;

        Assert.NotEmpty(asked);
        Assert.All(asked, thread => Assert.Equal(testThread, thread));
        Assert.Equal((4, 2, 8, 4), (texture.Width, texture.Height, texture.SourceWidth, texture.SourceHeight));
        // Shows that the upload received the scaled 32 bytes and not the 128 of the source.
        Assert.Equal(4 * 2 * 4, _uploader.UploadedPixels!.Length);
    }

    // The worker scales for the size it saw last while the layout may still move the picture: whichever size it
    // caught, the picture arrives for the size drawn once it is done, made from the source pixels.
    [Theory]
    [InlineData(300, 150, 300, 150)] // known from the first frame on
    [InlineData(0, 0, 300, 150)]     // unknown while it decodes
    [InlineData(60, 30, 120, 60)]    // smaller while it decodes
    [InlineData(320, 160, 200, 100)] // larger while it decodes
    public void A_picture_arrives_made_from_its_source_for_the_size_drawn_once_decoded(
        int firstWidth, int firstHeight, int width, int height)
    {
        // In noise, neighbouring pixels are unrelated, so a picture scaled twice, or enlarged from
        // a smaller copy, would differ from one scaled once from the source.
        var noise = new byte[640 * 320 * 4];
        new Random(3).NextBytes(noise);
        var path = _folder.File("noise.png");
        File.WriteAllBytes(path, TestPng.Encode(640, 320, noise));
        // Loaded without a drawn size, the picture keeps its full 640 x 320, which serves as the
        // source for the expected result.
        var decode = _host.Await(_loader.LoadTextureFromFileAsync(path))!;
        var expected = ImageDownscaler.Downscale(new DecodedImage(640, 320, decode.Pixels), width, height).Pixels;
        var drawn = new DrawnSize(firstWidth, firstHeight);

        // The callback captures the variable and not its value, so the assignment further down
        // changes what the loader hears next.
        var load = _loader.LoadTextureFromFileAsync(path, () => drawn, CancellationToken.None);
        _host.RunFrame();
        // Time for the worker to decode and scale for the first size; the layout moves the picture after that.
        Thread.Sleep(300);
        // No frame runs between the first one and this change, so the loader can learn of the new
        // size only when Await carries on. In the 60 x 30 case a copy scaled early is too small
        // for 120 x 60 and must be made again.
        drawn = new DrawnSize(width, height);
        var texture = _host.Await(load)!;

        Assert.Equal((width, height, 640, 320), (texture.Width, texture.Height, texture.SourceWidth, texture.SourceHeight));
        Assert.Equal(expected, texture.Pixels);
    }

    /// <summary>
    /// Each row gives a name, the file's content and a piece of the expected log message. Null
    /// content means that no file is written at all.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BrokenFiles => new()
    {
        { "garbage", "this is not a picture"u8.ToArray(), "not a PNG or JPEG" },
        { "empty", Array.Empty<byte>(), "not a PNG or JPEG" },
        { "truncated", Truncated(), "damaged" },
        { "too large", TestPng.HeaderOnly(5000, 10), "5000x10" },
        { "missing", null, "does not exist" },
    };

    // Noise does not compress, so half the file holds half the rows.
    private static byte[] Truncated()
    {
        var noise = new byte[32 * 32 * 4];
        new Random(7).NextBytes(noise);
        var png = TestPng.Encode(32, 32, noise);
        // The signature and header at the front survive the cut, so the file is still recognised
        // as a PNG and fails only in its pixel data.
        return png[..(png.Length / 2)];
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_or_decoded_gives_no_texture_and_a_log_line(string name, byte[]? content, string reason)
    {
        var path = _folder.File(name + ".png");
        if (content is not null) File.WriteAllBytes(path, content);

        var texture = _host.Await(_loader.LoadTextureFromFileAsync(path));

        Assert.Null(texture);
        Assert.Empty(_uploader.Calls);
        // Single also fails on a second error line, so one failure must be logged exactly once.
        var line = Assert.Single(_logger.Entries, e => e.Level == LogLevel.Error);
        // The message must name the file as well as the reason, since the caller only gets null.
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_token_ends_the_load_at_the_next_frame(bool cancelledBeforeStart)
    {
        var path = _folder.File("picture.png");
        File.WriteAllBytes(path, TestPng.Encode(3, 2, s_pixels));
        using var cancel = new CancellationTokenSource();
        if (cancelledBeforeStart) cancel.Cancel();

        var load = _loader.LoadTextureFromFileAsync(path, cancel.Token);
        // If the token was cancelled before the start, this second call changes nothing; otherwise
        // it cancels a load already under way. Both cases must look the same from here on.
        cancel.Cancel();
        // Even a token cancelled beforehand must not complete the task inside the call; the
        // cancellation arrives with the next frame.
        Assert.False(load.IsCompleted);
        _host.RunFrame();

        Assert.True(load.IsCanceled);
        Assert.Empty(_uploader.Calls);
    }

    [Fact]
    public void A_sprite_covers_the_whole_texture_with_a_centred_pivot()
    {
        var path = _folder.File("picture.png");
        File.WriteAllBytes(path, TestPng.Encode(3, 2, s_pixels));

        var sprite = _host.Await(_loader.LoadSpriteFromFileAsync(path))!;

        // The rectangle is in texture pixels, while the pivot is a fraction of the size, so 0.5 is
        // the centre for any picture.
        Assert.Equal(new AddonShelf.Platform.Scenes.Rect(0, 0, 3, 2), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    private sealed class RecordingUploader : ITextureUploader
    {
        public List<(string, int)> Calls { get; } = new();
        /// <summary>
        /// Keeps only the latest upload's pixels and stays null until there is one.
        /// </summary>
        public byte[]? UploadedPixels { get; private set; }

        public void Upload(Texture2D texture)
        {
            // The thread has to be noted inside the call, as it cannot be found out afterwards.
            Calls.Add(("upload", Environment.CurrentManagedThreadId));
            UploadedPixels = texture.Pixels;
        }

        public void Release(Texture2D texture) => Calls.Add(("release", Environment.CurrentManagedThreadId));
    }
}
