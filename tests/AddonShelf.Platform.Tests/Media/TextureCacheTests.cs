/*
 * Runs TextureCache over a real TextureLoader, with picture files in a temporary folder and an
 * uploader that only counts. A test takes leases through Load, which waits on the headless host,
 * and gives them back with Dispose; the cache may free a texture only once no lease holds it.
 * Budgets are stated in pictures of 32 bytes each, so the tests can say exactly which one has to
 * go. Upload counts tell a shared texture from one decoded again, and release counts show that
 * each is freed once.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Tests.Services;

namespace AddonShelf.Platform.Tests.Media;

/// <summary>Pictures shared by size within a byte budget: what stays, what goes, and what comes back.</summary>
public sealed class TextureCacheTests : IDisposable
{
    // 8 x 4 pictures drawn at 4 x 2: 32 bytes each once scaled down.
    private const long PictureBytes = 4 * 2 * 4;
    /// <summary>
    /// Half the size of the files Picture writes, so a texture's own size and its source size
    /// differ in the checks.
    /// </summary>
    private static readonly DrawnSize s_drawn = new(4, 2);
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _folder = new();
    private readonly CountingUploader _uploader = new();
    private readonly TextureLoader _loader;

    public TextureCacheTests() => _loader = new TextureLoader(_uploader, new CapturingLogger());

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes the file only if it is missing, so repeated loads of a name use the same path and
    /// file. After a deletion, calling this again would put the file back.
    /// </summary>
    private string Picture(string name)
    {
        var path = _folder.File(name + ".png");
        if (!File.Exists(path)) File.WriteAllBytes(path, TestPng.Encode(8, 4, new byte[8 * 4 * 4]));
        return path;
    }

    /// <summary>
    /// The budget reaches the cache in bytes: two pictures make 64.
    /// </summary>
    private TextureCache Cache(long pictures) => new(pictures * PictureBytes, () => _loader);

    /// <summary>
    /// The size is passed as a callback because the loader may ask for it again while the picture
    /// loads.
    /// </summary>
    private TextureCache.TextureLease Load(TextureCache cache, string name, DrawnSize? drawn = null) =>
        _host.Await(cache.LoadAsync(Picture(name), () => drawn ?? s_drawn, CancellationToken.None))!;

    [Fact]
    public void A_picture_is_decoded_at_its_drawn_size_once_and_shared_by_everyone_showing_it_at_that_size()
    {
        var cache = Cache(pictures: 4);

        using var first = Load(cache, "a");
        using var second = Load(cache, "a");
        using var larger = Load(cache, "a", new DrawnSize(8, 4));

        Assert.Same(first.Texture, second.Texture);
        Assert.Equal((4, 2, 8, 4), (first.Texture.Width, first.Texture.Height, first.Texture.SourceWidth, first.Texture.SourceHeight));
        Assert.NotSame(first.Texture, larger.Texture);
        Assert.Equal((8, 4), (larger.Texture.Width, larger.Texture.Height));
        Assert.Equal(2, _uploader.Uploads);
        // At 8 x 4 the larger copy takes 128 bytes, four times a standard picture, for 160 in
        // total.
        Assert.Equal(PictureBytes + 4 * PictureBytes, cache.Bytes);
    }

    [Fact]
    public void Past_the_budget_the_picture_given_back_first_is_freed_first_and_only_once()
    {
        var cache = Cache(pictures: 2);
        // Three held pictures take 96 bytes against a budget of 64. Nothing can be freed until a
        // lease is given back.
        var a = Load(cache, "a");
        var b = Load(cache, "b");
        var c = Load(cache, "c");
        var (textureA, textureB, textureC) = (a.Texture, b.Texture, c.Texture);

        // Giving back a makes it the only idle picture while the cache is over budget, so it goes
        // at once. The cache is then at 64 bytes, and b and c may stay idle.
        a.Dispose();
        b.Dispose();
        c.Dispose();
        a.Dispose(); // a second give-back changes nothing

        Assert.True(textureA.IsDisposed);
        Assert.False(textureB.IsDisposed);
        Assert.False(textureC.IsDisposed);
        Assert.Equal((2, 2, 2 * PictureBytes), (cache.Count, cache.IdleCount, cache.Bytes));
        Assert.Equal(1, _uploader.ReleasesOf(textureA));

        // Touching b again makes c the oldest idle one.
        Load(cache, "b").Dispose();
        // The fourth picture lifts the total to 96 bytes again, so one idle picture must go. By
        // order of last give-back that is c, although b was given back before it the first time.
        Load(cache, "d").Dispose();
        Assert.True(textureC.IsDisposed);
        Assert.False(textureB.IsDisposed);
        Assert.All(new[] { textureA, textureC }, t => Assert.Equal(1, _uploader.ReleasesOf(t)));
    }

    [Fact]
    public void A_picture_someone_shows_is_never_freed_even_when_the_shown_ones_alone_pass_the_budget()
    {
        // With a budget of zero a picture lasts only as long as someone holds it, so an early
        // release shows up immediately.
        var cache = Cache(pictures: 0);
        var a = Load(cache, "a");
        var again = Load(cache, "a");
        using var b = Load(cache, "b");

        a.Dispose();
        // Disposing the same lease twice must count once; otherwise it would use up the hold that
        // belongs to again.
        a.Dispose();
        Assert.False(again.Texture.IsDisposed);
        Assert.False(b.Texture.IsDisposed);
        Assert.Equal(2 * PictureBytes, cache.Bytes);

        again.Dispose();
        Assert.True(again.Texture.IsDisposed);
        Assert.False(b.Texture.IsDisposed);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_picture_freed_from_the_cache_is_read_and_decoded_again_when_asked_for()
    {
        var cache = Cache(pictures: 1);
        var first = Load(cache, "a");
        var freed = first.Texture;
        first.Dispose();
        // There is room for one picture, so loading b pushes out the idle a.
        Load(cache, "b").Dispose();
        Assert.True(freed.IsDisposed);

        using var back = Load(cache, "a");

        Assert.NotSame(freed, back.Texture);
        Assert.False(back.Texture.IsDisposed);
        // One upload for a, one for b and one more for a after it was freed.
        Assert.Equal(3, _uploader.Uploads);
    }

    [Fact]
    public void A_held_or_idle_picture_is_handed_out_in_the_same_frame_without_reading_the_file()
    {
        var cache = Cache(pictures: 2);
        Load(cache, "a").Dispose();
        // With the file gone, only the cached texture can satisfy the next load. That load builds
        // the path through _folder, because Picture would write the file anew.
        File.Delete(Picture("a"));

        var again = cache.LoadAsync(_folder.File("a.png"), () => s_drawn, CancellationToken.None);

        // No frame has run since the call, so the task must already have been complete when it was
        // returned.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.False(again.Result!.Texture.IsDisposed);
        Assert.Equal(1, _uploader.Uploads);
    }

    [Fact]
    public void A_load_cancelled_while_decoding_keeps_nothing()
    {
        var cache = Cache(pictures: 2);
        using var cancel = new CancellationTokenSource();
        var load = cache.LoadAsync(Picture("a"), () => s_drawn, cancel.Token);
        cancel.Cancel();
        // Runs several frames so that a late decode result would have the chance to slip into the
        // cache.
        _host.RunFrames(3);

        Assert.True(load.IsCanceled);
        Assert.Equal((0, 0L), (cache.Count, cache.Bytes));
    }

    private sealed class CountingUploader : ITextureUploader
    {
        /// <summary>
        /// Counts per texture, so that a double release of one cannot hide behind a missing release
        /// of another.
        /// </summary>
        private readonly Dictionary<Texture2D, int> _releases = new();

        public int Uploads { get; private set; }

        public int ReleasesOf(Texture2D texture) => _releases.GetValueOrDefault(texture);

        public void Upload(Texture2D texture) => Uploads++;

        public void Release(Texture2D texture) => _releases[texture] = ReleasesOf(texture) + 1;
    }

    // A 40 x 20 picture held at 38 x 19, as a list card shows it.
    [Theory]
    // drawn width, height, keeps aspect, share accepted, other file: whether the held one is taken
    [InlineData(40, 20, false, 0.95f, false, true)]
    [InlineData(38, 19, false, 0.95f, false, true)]
    [InlineData(20, 10, false, 1f, false, true)]
    [InlineData(40, 20, false, 0.96f, false, false)]
    [InlineData(40, 20, false, 1f, false, false)]
    [InlineData(40, 20, true, 0.95f, false, false)]
    [InlineData(40, 20, false, 0.95f, true, false)]
    [InlineData(0, 0, false, 0.95f, false, false)]
    public void A_picture_held_a_little_smaller_is_shared_only_within_the_share_asked_for(
        float width, float height, bool keepsAspect, float share, bool otherFile, bool taken)
    {
        var cache = Cache(pictures: 100);
        var path = _folder.File("wide.png");
        File.WriteAllBytes(path, TestPng.Encode(40, 20, new byte[40 * 20 * 4]));
        File.WriteAllBytes(_folder.File("other.png"), TestPng.Encode(40, 20, new byte[40 * 20 * 4]));
        // The held 38 x 19 is exactly 0.95 of 40 x 20 on both sides, so a share of 0.95 takes it
        // and 0.96 does not. Drawn at 20 x 10 it is larger than needed and passes even a share of
        // 1. An unknown size of 0 x 0 matches nothing, nor does the row that asks to keep the
        // aspect.
        using var held = _host.Await(cache.LoadAsync(path, () => new DrawnSize(38, 19), CancellationToken.None))!;

        using var close = cache.TryLeaseClose(otherFile ? _folder.File("other.png") : path, new DrawnSize(width, height, keepsAspect), share);

        Assert.Equal(taken, close is not null);
        if (close is not null) Assert.Same(held.Texture, close.Texture);
        // The one upload is that of the held picture: a close match, found or not, must not start
        // a load.
        Assert.Equal(1, _uploader.Uploads);
    }

    [Fact]
    public void The_largest_close_picture_is_shared_and_stays_held_while_its_new_lease_is()
    {
        var cache = Cache(pictures: 0);
        var path = _folder.File("wide.png");
        File.WriteAllBytes(path, TestPng.Encode(40, 20, new byte[40 * 20 * 4]));
        var small = _host.Await(cache.LoadAsync(path, () => new DrawnSize(20, 10), CancellationToken.None))!;
        var large = _host.Await(cache.LoadAsync(path, () => new DrawnSize(38, 19), CancellationToken.None))!;

        // At a share of 0.5 both pictures qualify, as 20 is half of 40, so this checks that the
        // larger one is chosen.
        var close = cache.TryLeaseClose(path, new DrawnSize(40, 20), 0.5f)!;
        var texture = large.Texture;
        small.Dispose();
        large.Dispose();

        // Past a budget of nothing the idle small one went; the shared one is still held.
        Assert.Same(texture, close.Texture);
        Assert.False(texture.IsDisposed);
        Assert.Equal(1, cache.Count);
        // The lease from TryLeaseClose is now the last hold, so with no budget its end must free
        // the texture.
        close.Dispose();
        Assert.True(texture.IsDisposed);
    }
}
