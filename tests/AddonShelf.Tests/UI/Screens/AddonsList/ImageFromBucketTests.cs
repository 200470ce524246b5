/*
 * Follows a card's picture from a storage key to a decoded texture, using a local picture server
 * and a fresh data folder. Each test builds a CardScope, starts a load without awaiting it, and
 * runs host frames until the widget reaches the expected state. Request counts, cached files,
 * logged lines and reported errors then show which route the picture took. The later tests write
 * sized files straight into the data folder and give the widget its own TextureCache, to follow
 * decode size and texture reuse.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using AddonShelf.Platform.Media;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonsList;
using static AddonShelf.Tests.UI.Screens.AddonsList.CardScope;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>Pictures from the content server through the data folder, on cards that are recycled.</summary>
[Collection(StaticsCollection.Name)]
public sealed class ImageFromBucketTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The server is shared by the tests of this class, so what one test put, held or requested
    /// must not reach the next.
    /// </summary>
    public void Dispose() => server.Reset();

    [Fact]
    public void A_picture_already_in_the_data_folder_is_shown_without_any_request()
    {
        using var scope = Create(server.Url);
        scope.Cache(KeyA, WidthA);
        var card = scope.AddonCard();
        var picture = card.ElementsContainer.PreviewImage;

        // The task is discarded, not awaited, because this thread has to run the frames on which
        // the load moves forward.
        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(picture.IsInLoadingState);
        Assert.True(picture.LoadingElement!.SceneObject.ActiveSelf);
        Assert.True(scope.Host.RunUntil(() => !picture.IsInLoadingState, 5));

        Assert.Equal(WidthA, picture.Sprite!.Rect.Width);
        Assert.False(picture.LoadingElement.SceneObject.ActiveSelf);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Requests are the failures plus the one that succeeds: two failures make three requests.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_failing_download_is_retried_until_the_picture_arrives_and_stays_loading_meanwhile(int failures, int requests)
    {
        server.Put(KeyA, TestPng.Solid(WidthA, 2), failFirst: failures);
        using var scope = Create(server.Url);
        var card = scope.AddonCard();
        var picture = card.ElementsContainer.PreviewImage;

        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        var loadingWhileFailing = true;
        Assert.True(scope.Host.RunUntil(() =>
        {
            // Sampled only until the last expected request arrives, since the picture may rightly
            // finish after that. The &= keeps a single false reading to the end.
            if (server.RequestsFor(KeyA) < requests) loadingWhileFailing &= picture.IsInLoadingState;
            return !picture.IsInLoadingState;
        }, 20));

        Assert.True(loadingWhileFailing);
        Assert.Equal(WidthA, picture.Sprite!.Rect.Width);
        Assert.Equal(requests, server.RequestsFor(KeyA));
        Assert.True(scope.IsCached(KeyA));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_picture_the_data_folder_cannot_take_ends_in_the_failed_look_after_one_try_logged_once()
    {
        // Elsewhere the test returns at once and passes without checking anything, as /sys is
        // needed below.
        if (!OperatingSystem.IsLinux()) return;
        server.Put(KeyA, TestPng.Solid(WidthA, 2));
        using var scope = Create(server.Url);
        // The pictures' folder is one where nobody, root included, may create a file.
        Directory.CreateDirectory(scope.DataFolder);
        // KeyA lies in "pictures", so that folder name becomes a link to /sys: the download itself
        // succeeds and only storing the file fails.
        Directory.CreateSymbolicLink(Path.Join(scope.DataFolder, Path.GetDirectoryName(KeyA)), "/sys");
        var card = scope.AddonCard();
        var picture = card.ElementsContainer.PreviewImage;

        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !picture.IsInLoadingState, 10), "the picture kept spinning");
        scope.Host.Advance(5000); // past the first pauses of a retry

        Assert.False(picture.LoadingElement!.SceneObject.ActiveSelf);
        Assert.Null(picture.Sprite);
        Assert.Equal(1, server.RequestsFor(KeyA));
        Assert.Single(scope.Log.Lines, line => line.Level >= LogLevel.Error);
        Assert.Empty(scope.Errors);
    }

    /// <summary>
    /// Both cases leave the same widget waiting for A and then ask it for B: one through a pooled
    /// card that is reused, one by a direct second Load.
    /// </summary>
    [Theory]
    [InlineData("card recycled")]
    [InlineData("widget given another key")]
    public void A_picture_still_downloading_when_its_card_moves_on_is_never_shown_and_its_download_is_stopped(string how)
    {
        server.Put(KeyA, TestPng.Solid(WidthA, 2));
        server.Hold(KeyA);
        server.Put(KeyB, TestPng.Solid(WidthB, 2));
        using var scope = Create(server.Url);
        var first = scope.AddonCard();
        var picture = first.ElementsContainer.PreviewImage;
        _ = first.LoadAndSetPreviewAddonData(scope.AddonA);
        // The request for A has to be on its way before the card moves on, or there would be no
        // download to stop.
        Assert.True(scope.Host.RunUntil(() => server.RequestsFor(KeyA) == 1));

        if (how == "card recycled")
        {
            first.Dispose();
            var second = scope.AddonCard();
            // Proves that the pool handed the same widget to the second card; with another widget
            // the late picture could not show up here at all.
            Assert.Same(picture, second.ElementsContainer.PreviewImage);
            _ = second.LoadAndSetPreviewAddonData(scope.AddonB);
        }
        else
        {
            _ = picture.Load(KeyB);
        }

        // Checked at every poll and kept once true, so even a brief showing of A fails the test.
        // Widths tell the two apart: 3 for A, 5 for B.
        var sawA = false;
        Assert.True(scope.Host.RunUntil(() =>
        {
            sawA |= picture.Sprite?.Rect.Width == WidthA;
            return picture.Sprite is not null && server.Aborted.Contains(KeyA);
        }));
        // Only now may the server answer for A. The 30 frames give a late result time to reach the
        // widget or the data folder before the final checks.
        server.Release(KeyA);
        scope.Host.RunFrames(30);
        sawA |= picture.Sprite?.Rect.Width == WidthA;

        Assert.False(sawA);
        Assert.Equal(WidthB, picture.Sprite!.Rect.Width);
        Assert.False(scope.IsCached(KeyA));
        Assert.Equal(1, server.RequestsFor(KeyA));
    }

    /// <summary>
    /// The ".." would lead out of the data folder. The refusal shows up as a warning only: the
    /// load's task still completes successfully, and neither a request nor a reported error
    /// follows.
    /// </summary>
    [Fact]
    public void A_key_that_leaves_the_data_folder_is_refused_once_with_a_warning_and_keeps_the_loading_state()
    {
        using var scope = Create(server.Url);
        var card = scope.AddonCard();
        var picture = card.ElementsContainer.PreviewImage;
        var load = picture.Load("../outside.png");
        scope.Host.RunFrames(100);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.True(picture.IsInLoadingState);
        Assert.Null(picture.Sprite);
        Assert.Empty(server.Requests);
        Assert.Empty(scope.Errors);
        // The log is the process's; lines of work running beside this test are left out by the key.
        var line = Assert.Single(scope.Log.Lines, l => l.Message.Contains("../outside.png") || l.Exception is ArgumentException);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Warning, line.Level);
    }

    /// <summary>
    /// Unlike CardScope.Cache, which always writes pictures 2 pixels high, this sets both sides, so
    /// that decoding to a drawn size can be measured.
    /// </summary>
    private static void CacheSized(CardScope scope, string key, int width, int height)
    {
        var path = Path.Join(scope.DataFolder, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TestPng.Solid(width, height));
    }

    [Fact]
    public void A_card_picture_is_decoded_at_its_drawn_size_and_read_again_from_the_data_folder_when_a_resize_draws_it_larger()
    {
        using var scope = Create(server.Url);
        CacheSized(scope, KeyA, 640, 360);
        var card = scope.AddonCard();
        var picture = card.ElementsContainer.PreviewImage;
        // A cache of the test's own, set before the load, so that IdleCount counts just the
        // textures of this widget.
        picture.Cache = new TextureCache();

        _ = card.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !picture.IsInLoadingState, 5));
        var small = picture.Sprite!.Texture;
        // The card's picture is 432 x 243 canvas units; at the reference window one unit is one pixel.
        Assert.Equal((432, 243, 640, 360), (small.Width, small.Height, small.SourceWidth, small.SourceHeight));

        // Twice the window: 864 x 486 pixels drawn, more than the file's own 640 x 360.
        scope.Host.Scene.ScreenSize = new Vector2(960, 1708);
        scope.Host.RunFrames(2);
        Assert.Same(small, picture.Sprite!.Texture); // a resize still going on is not chased
        // The new texture stops at 640 wide although 864 pixels are drawn: decoding does not
        // enlarge beyond the file's own size.
        Assert.True(scope.Host.RunUntil(() => picture.Sprite?.Texture.Width == 640, 5), "the picture was not read again at the larger size");

        Assert.Equal(360, picture.Sprite!.Texture.Height);
        Assert.False(picture.IsInLoadingState);
        Assert.Equal(1, picture.Cache.IdleCount); // the smaller one, given back
        Assert.Empty(server.Requests);

        // Back to the smaller window: the larger picture stays; nothing is read again for less.
        var large = picture.Sprite.Texture;
        scope.Host.Scene.ScreenSize = new Vector2(480, 854);
        // Enough frames for a reload to show itself, if the smaller size were to cause one.
        scope.Host.RunFrames(40);
        Assert.Same(large, picture.Sprite!.Texture);
    }

    [Fact]
    public void A_recycled_card_gives_its_picture_back_once_and_the_addon_shown_again_gets_it_at_once_without_a_request()
    {
        using var scope = Create(server.Url);
        CacheSized(scope, KeyA, 64, 36);
        var first = scope.AddonCard();
        var picture = first.ElementsContainer.PreviewImage;
        picture.Cache = new TextureCache();
        _ = first.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !picture.IsInLoadingState, 5));
        var texture = picture.Sprite!.Texture;

        first.Dispose();
        // Recycling takes the sprite off the widget but keeps the texture alive: it waits in the
        // cache as the one idle entry.
        Assert.Null(picture.Sprite);
        Assert.False(texture.IsDisposed);
        Assert.Equal(1, picture.Cache.IdleCount);

        var again = scope.AddonCard();
        Assert.Same(picture, again.ElementsContainer.PreviewImage);
        _ = again.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !picture.IsInLoadingState, 5));
        // The same texture object comes back, and the idle count falls to 0 because the card is
        // using it again.
        Assert.Same(texture, picture.Sprite!.Texture);
        Assert.Equal(0, picture.Cache.IdleCount);

        // Given back again and pushed out of an emptied cache: freed, and a later showing reads the file anew.
        again.Dispose();
        // Disposing the card makes the texture idle first; ReleaseIdle then frees it. A texture
        // still in use would not be idle.
        picture.Cache.ReleaseIdle();
        Assert.True(texture.IsDisposed);
        var third = scope.AddonCard();
        _ = third.LoadAndSetPreviewAddonData(scope.AddonA);
        Assert.True(scope.Host.RunUntil(() => !third.ElementsContainer.PreviewImage.IsInLoadingState, 5));
        // The freed texture cannot be shown again, so a new one is decoded, still from the data
        // folder and without a request.
        Assert.NotSame(texture, third.ElementsContainer.PreviewImage.Sprite!.Texture);
        Assert.Empty(server.Requests);
        Assert.Empty(scope.Errors);
    }
}
