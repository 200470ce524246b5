/*
 * Follows a downloaded file from the page to the game: the open button passes the path to a
 * recording game or a replaced opener, a success arms the review, and the next return of focus to
 * the app asks for it. The addon is cached before the page opens, so the tests start from the
 * downloaded look without a network. Openers and settings are static, so the tests share one xUnit
 * collection, which keeps them from running in parallel with each other.
 */
using AddonShelf.Bridge;
using AddonShelf.Review;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Download;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>Handing the downloaded file to the game, the review it arms, and the page's rate and share buttons.</summary>
[Collection(StaticsCollection.Name)]
public sealed class OpenModPageHandOverTests
{
    /// <summary>
    /// A start of the game and an armed review go together: the four failing rows have neither, and
    /// each names its own message.
    /// </summary>
    public static TheoryData<string, OpenAddonResult, string?, int, bool> HandOvers => new()
    {
        // case, result, message entry, game starts, review armed
        { "game installed", OpenAddonResult.Success, null, 1, true },
        { "file deleted", OpenAddonResult.Deleted, SystemTexts.FileMissingEntry, 0, false },
        { "game missing", OpenAddonResult.NotInstalled, SystemTexts.GameNotInstalledEntry, 0, false },
        { "system cannot hand over", OpenAddonResult.NotSuported, SystemTexts.FileNotSupportedEntry, 0, false },
        { "opener breaks", OpenAddonResult.Unknown, SystemTexts.UnknownErrorEntry, 0, false },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void The_open_button_hands_the_file_to_the_game_or_says_why_not(string kind, OpenAddonResult result, string? message,
        int starts, bool armed)
    {
        using var scene = new DownloadScene();
        scene.Cache(DownloadScene.AddonKey, [1, 2, 3]);
        var page = scene.Open(scene.Addon);
        Assert.Equal(DownloadLook.Downloaded, DownloadLook.Of(page));
        // Created outside the switch so that the very same exception can be looked for in the
        // reporter at the end.
        var broken = new IOException("The opener broke.");
        // The obstacle is set up after the page shows the file as downloaded, so the open step
        // itself has to discover it. "game installed" matches no case and runs with the scene's
        // own setup.
        switch (kind)
        {
            case "file deleted": File.Delete(scene.AddonPath); break;
            case "game missing": AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = scene.AddonPath + ".no-game" }; break;
            // This opener throws before it returns a task, while the next one returns a task that
            // has failed. Together they cover both ways an opener can break.
            case "system cannot hand over": AddonOpener.ContentOpener = (_, _) => throw new PlatformNotSupportedException("No opener here."); break;
            case "opener breaks": AddonOpener.ContentOpener = (_, _) => Task.FromException(broken); break;
        }

        var handOver = page.OpenAddon();
        Assert.Equal(result, scene.Host.Await(handOver));
        scene.WaitForStatusText(page);

        var expected = message is null ? [] : new[] { scene.Host.Await(new Platform.Localization.LocalizedString(SystemTexts.Table, message).GetLocalizedStringAsync()) };
        Assert.Equal(expected, scene.MessagesWhenShown(expected.Length));
        // With zero expected starts the sequence is empty, and the recording game waits 200 ms
        // before reading its list so that a late start would still be caught.
        Assert.Equal(Enumerable.Repeat(scene.AddonPath, starts), scene.Game.Starts(starts));
        Assert.Equal(armed, ReviewOnReturnToApp.IsArmed);
        // The page stays downloaded: the user can try again.
        Assert.Equal(DownloadLook.Downloaded, DownloadLook.Of(page));
        // Just the unforeseen failure goes to the reporter; a deleted file, a missing game and an
        // unsupported system are answered with a message alone.
        Assert.Equal(kind == "opener breaks" ? [broken] : [], scene.Reporter.Unhandled.ToArray());
    }

    [Fact]
    public void Each_hand_over_arms_the_review_for_the_next_return_which_asks_once_even_after_the_page_closed()
    {
        using var scene = new DownloadScene();
        scene.Cache(DownloadScene.AddonKey, [1, 2, 3]);
        var page = scene.Open(scene.Addon);
        var open = page.ElementsContainer!.OpenAddonButton.SceneObject;

        // Two hand-overs come before the first return, so the single request below shows that
        // arming twice does not ask twice.
        scene.Host.Tap(open);
        Assert.Single(scene.Game.Starts(1));
        scene.Host.Tap(open);
        Assert.Equal(2, scene.Game.Starts(2).Length);
        // Losing focus means the user left for the game, which must not ask yet. The first return
        // asks and uses up the arming, so the second return leaves the count at 1.
        scene.Host.SetFocus(false);
        Assert.Equal(0, scene.ReviewRequests);

        scene.Host.SetFocus(true);
        scene.Host.SetFocus(false);
        scene.Host.SetFocus(true);
        Assert.Equal(1, scene.ReviewRequests);
        Assert.Contains(scene.Log.Lines, line => line.Message == "RateInApp");

        // A further hand-over arms again. The page is then closed and disposed before the return,
        // and the count still rises from 1 to 2, so the armed review does not depend on the page.
        scene.Host.Tap(open);
        Assert.Equal(3, scene.Game.Starts(3).Length);
        scene.Host.PressKey(Platform.Input.Key.Escape);
        scene.Host.Advance(1000);
        Assert.True(page.IsDisposed);
        scene.Host.SetFocus(false);
        scene.Host.SetFocus(true);
        Assert.Equal(2, scene.ReviewRequests);
    }

    [Fact]
    public void Taps_while_a_hand_over_runs_start_no_second_one_and_later_taps_hand_over_again()
    {
        using var scene = new DownloadScene();
        scene.Cache(DownloadScene.AddonKey, [1, 2, 3]);
        var page = scene.Open(scene.Addon);
        var opened = new List<string>();
        // The opener's task stays pending until the test completes it, which keeps the first
        // hand-over running while the second tap arrives.
        var running = new TaskCompletionSource();
        AddonOpener.ContentOpener = (path, _) =>
        {
            opened.Add(path);
            return running.Task;
        };
        var open = page.ElementsContainer!.OpenAddonButton.SceneObject;

        scene.Host.Tap(open);
        scene.Host.Tap(open);
        Assert.Equal([scene.AddonPath], opened);

        running.SetResult();
        // The frames let the page continue after the opener's task ends; until then a tap would
        // still count as one during a running hand-over.
        scene.Host.RunFrames(3);
        Assert.True(ReviewOnReturnToApp.IsArmed);
        scene.Host.Tap(open);
        Assert.Equal([scene.AddonPath, scene.AddonPath], opened);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_and_share_copies_its_link()
    {
        using var scene = new DownloadScene();
        scene.Cache(DownloadScene.AddonKey, [1, 2, 3]);
        var page = scene.Open(scene.Addon);
        scene.Host.Advance(500);
        var store = InAppReview.AppBundleUrl;

        scene.Host.Tap(page.ElementsContainer!.RateUsButton.SceneObject);
        Assert.Equal([new Uri(store)], scene.OpenedLinks);
        Assert.Empty(scene.Clipboard.Texts);

        scene.Host.Tap(page.ElementsContainer.ShareButton.SceneObject);
        Assert.Equal([store], scene.Clipboard.Texts);
        Assert.Single(scene.OpenedLinks);
        // Neither button may start the game; asking for zero starts includes the short wait for
        // late ones.
        Assert.Empty(scene.Game.Starts(0));
        Assert.DoesNotContain(scene.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}
