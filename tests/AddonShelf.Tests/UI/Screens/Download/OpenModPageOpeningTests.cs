/*
 * Opens the download page through its opening helper and checks both results: a page on top of the
 * stack with its download started, or null with the stack left empty and the failure reported and
 * logged.
 */
using AddonShelf.Platform.Services;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.UI.Screens.Download;

[Collection(StaticsCollection.Name)]
public sealed class OpenModPageOpeningTests
{
    [Fact]
    public void Opening_shows_the_page_on_top_with_its_download_already_running()
    {
        using var scene = new DownloadScene();
        // With the file cached, a started download ends at once, so the downloaded look proves
        // that Show also began the load.
        scene.Cache(DownloadScene.AddonKey, [1]);

        var page = OpenModPageOpening.Show(SimplePageStack.PageStack, scene.Addon, AppLog.For<OpenModPageOpeningTests>());

        Assert.Same(page, SimplePageStack.PageStack.Top);
        Assert.Equal(scene.Addon, page!.AddonId);
        Assert.Equal(DownloadLook.Downloaded, DownloadLook.Of(page));
    }

    [Fact]
    public void A_page_that_cannot_be_built_opens_nothing_and_is_reported()
    {
        using var scene = new DownloadScene();
        // Without a creator the page cannot be built. Show must turn the InvalidOperationException
        // into null, and name the addon in the error log.
        OpenModPage.Creator = null;

        var page = OpenModPageOpening.Show(SimplePageStack.PageStack, scene.Addon, AppLog.For<OpenModPageOpeningTests>());

        Assert.Null(page);
        Assert.Equal(0, SimplePageStack.PageStack.Count);
        Assert.IsType<InvalidOperationException>(Assert.Single(scene.Reporter.Unhandled));
        Assert.Contains(scene.ErrorLines(), line => line.Message.Contains(scene.Addon.ToString(), StringComparison.Ordinal));
    }
}
