/*
 * Drives the addon page's reward button through its ad paths and checks when the download page
 * opens. Each test builds an AddonPageScene, opens the page with one ad type, sets the fake slot's
 * IsLoaded where an ad is wanted, and plays the end of that ad by calling Report. Rewarded tests
 * go through Ask, which taps the button and hands back the dialogue box to answer; interstitial
 * tests tap the button with no box in between. Checks that a page has opened come after
 * RunPastAnimation.
 */
using AddonShelf.Ads;
using AddonShelf.Platform.Input;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.UI.Screens.AddonPages;

/// <summary>
/// Each scene replaces process-wide statics, so these tests must share a collection: tests of one
/// collection do not run in parallel.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class AddonPageRewardTests(PictureServer server) : IClassFixture<PictureServer>
{
    public static TheoryData<bool, AdsResult?, int> RewardedCases => new()
    {
        // Ad ready; what it reports (none: closed before the reward); download pages opened.
        { true, AdsResult.Watched, 1 },
        { true, AdsResult.Error, 1 },
        { true, null, 0 },
        { false, null, 1 },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void AnsweringYes_OpensTheDownload_OnceTheAdHasEnded(bool adReady, AdsResult? reported, int downloads)
    {
        using var scene = new AddonPageScene(server);
        scene.Network.Reward.IsLoaded = adReady;
        var page = scene.Open(scene.FullAddon, RewardAdType.RewardAd);

        var box = Ask(scene, page);
        scene.Tap(box.ElementsContainer!.YesButton);
        scene.RunPastAnimation();
        // Looked at before the ad reports: with a ready ad nothing may have opened yet, and
        // without one the download opens straight after the answer.
        Assert.Equal(adReady ? 0 : 1, scene.DownloadPages);
        // A null result means the ad never reports, so the ready case with null must stay at 0
        // downloads to the end.
        if (reported is { } result) scene.Network.Reward.Report(result);
        scene.RunPastAnimation();

        Assert.Equal(adReady ? 1 : 0, scene.Network.Reward.ShowCount);
        Assert.Equal(0, scene.Network.Inter.ShowCount);
        Assert.Equal(downloads, scene.DownloadPages);
        Assert.Empty(page.LocalPageStack);
        // Read only when a download is expected, as with a count of 0 the cast of the top page
        // would fail.
        if (downloads == 1) Assert.Equal(scene.FullAddon, ((OpenModPage)scene.Stack.Top!).AddonId);
    }

    [Fact]
    public void AnsweringNo_OpensNothing_AndAskingAgainWorks()
    {
        using var scene = new AddonPageScene(server);
        scene.Network.Reward.IsLoaded = true;
        var page = scene.Open(scene.FullAddon, RewardAdType.RewardAd);

        scene.Tap(Ask(scene, page).ElementsContainer!.NoButton);
        scene.RunPastAnimation();

        Assert.Empty(page.LocalPageStack);
        Assert.Equal(0, scene.Network.Reward.ShowCount);
        Assert.Equal(0, scene.DownloadPages);
        // Ask finds a box again after the first was answered with No, and the ad is still ready
        // because that answer did not show it.
        scene.Tap(Ask(scene, page).ElementsContainer!.YesButton);
        Assert.Equal(1, scene.Network.Reward.ShowCount);
    }

    [Fact]
    public void TheInterstitialPath_OpensTheDownload_AfterTheAd_AndAtOnceDuringItsCooldown()
    {
        using var scene = new AddonPageScene(server, interCoolDown: 30);
        scene.Network.Inter.IsLoaded = true;
        var page = scene.Open(scene.FullAddon);

        scene.Tap(scene.Container(page).RewardButton);
        Assert.Equal(0, scene.DownloadPages);
        scene.Network.Inter.Report(AdsResult.Watched);
        scene.RunPastAnimation();
        Assert.Equal(1, scene.DownloadPages);

        // Escape closes the download page, which puts the addon page back on top so that its
        // button can be tapped a second time.
        scene.Host.PressKey(Key.Escape);
        scene.RunPastAnimation();
        Assert.Same(page, scene.Stack.Top);
        // Ready again, but the cooldown of the first ad still runs.
        scene.Network.Inter.IsLoaded = true;
        scene.Tap(scene.Container(page).RewardButton);
        scene.RunPastAnimation();

        // The second tap skips the ad, so ShowCount stays at 1. DownloadPages is 1 rather than 2
        // because the first download page has left the stack.
        Assert.Equal(1, scene.Network.Inter.ShowCount);
        Assert.Equal(1, scene.DownloadPages);
        Assert.IsType<OpenModPage>(scene.Stack.Top);
        Assert.Null(scene.Overlay<DialogueBox>(page));
    }

    [Fact]
    public void AnAdEndingAfterThePageWasLeft_OpensNothing()
    {
        using var scene = new AddonPageScene(server);
        scene.Network.Inter.IsLoaded = true;
        var page = scene.Open(scene.FullAddon);
        scene.Tap(scene.Container(page).RewardButton);

        // The page is left while its ad is still running, so the Report below arrives when the
        // page is already disposed.
        scene.Host.PressKey(Key.Escape);
        scene.RunPastAnimation();
        scene.Network.Inter.Report(AdsResult.Watched);
        scene.RunPastAnimation();

        Assert.True(page.IsDisposed);
        Assert.Equal(0, scene.Stack.Count);
        Assert.Empty(scene.ErrorLines());
    }

    [Fact]
    public void AnUnknownAdType_IsRejected_AndOpensNothing()
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.FullAddon, (RewardAdType)7);

        // A direct call throws to its caller. Only the tap after it goes through the input, so the
        // single log line and the single report below belong to the tap.
        var failure = Assert.Throws<ArgumentException>(page.ShowAdOnRewardButton);
        scene.Tap(scene.Container(page).RewardButton);
        scene.RunPastAnimation();

        Assert.StartsWith("Unknown RewardAdType", failure.Message);
        Assert.Equal(0, scene.Network.Inter.ShowCount + scene.Network.Reward.ShowCount);
        Assert.Equal(0, scene.DownloadPages);
        Assert.Empty(page.LocalPageStack);
        // The tap's failure is logged and reported rather than thrown through the input.
        Assert.Single(scene.ErrorLines());
        Assert.Single(scene.Reporter.Unhandled);
    }

    /// <summary>
    /// Taps the reward button, waits out the fade and returns the last dialogue box on the page's
    /// local stack. A missing box fails here, not later as a null reference in the test.
    /// </summary>
    private static DialogueBox Ask(AddonPageScene scene, AddonShelf.UI.Screens.AddonPage.AddonPage page)
    {
        scene.Tap(scene.Container(page).RewardButton);
        scene.RunPastAnimation();
        var box = scene.Overlay<DialogueBox>(page);
        Assert.NotNull(box);
        return box;
    }
}
