/*
 * Drives the download page end to end against a local picture server shared by the class, and
 * against a hand-driven loader where exact progress and byte values matter. A scene opens the
 * page, frames are run until the page's look changes, and then the data folder, the server's
 * request counts, the shown messages and the log are compared with what that outcome should leave.
 * The server tests put content first and open the page after, since opening starts the download.
 * The last two tests use no server and push progress and endings through the loader themselves.
 */
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.Tests.UI.Screens.FileLoader;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>The download from the content server into the data folder, as the page shows it.</summary>
[Collection(StaticsCollection.Name)]
public sealed class OpenModPageDownloadTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The body is compared byte for byte with the saved file, so a short or mixed-up write would
    /// show.
    /// </summary>
    private static readonly byte[] AddonBytes = FaultServer.Body(20_000);

    /// <summary>
    /// xUnit builds a new instance per test but shares the server fixture, so the reset after each
    /// test keeps content, held keys and request counts from reaching the next one. The exact
    /// counts below depend on that.
    /// </summary>
    public void Dispose() => server.Reset();

    [Fact]
    public void An_addon_already_in_the_data_folder_is_downloaded_at_once_without_any_network_and_is_not_fetched_again()
    {
        // Nothing listens at the bucket address: any request would fail.
        using var scene = new DownloadScene();
        // Three known bytes stand for the cached addon. Finding the same bytes after the frames
        // below shows that the file was neither fetched again nor rewritten.
        scene.Cache(DownloadScene.AddonKey, [1, 2, 3]);
        scene.Cache(DownloadScene.PictureKey, TestPng.Solid(4, 2));

        var page = scene.Open(scene.Addon);

        Assert.Equal(DownloadLook.Downloaded, DownloadLook.Of(page));
        Assert.True(scene.Host.RunUntil(() => !page.ElementsContainer!.PreviewImage.IsInLoadingState, 5));
        // The cached picture is 4 wide, so this width shows that the sprite came from the data
        // folder.
        Assert.Equal(4, page.ElementsContainer!.PreviewImage.Sprite!.Rect.Width);
        Assert.Equal("Castle", page.ElementsContainer.AddonNameText.Text.Text);
        scene.Host.RunFrames(5);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(scene.AddonPath));
        Assert.Empty(scene.Messages());
        Assert.Empty(scene.ErrorLines());
    }

    [Fact]
    public void A_download_fills_the_bar_ends_downloaded_and_leaves_only_the_file_in_the_data_folder()
    {
        server.Put(DownloadScene.AddonKey, AddonBytes);
        server.Put(DownloadScene.PictureKey, TestPng.Solid(4, 2));
        using var scene = new DownloadScene(server.Url);

        var page = scene.Open(scene.Addon);
        Assert.Equal(DownloadLook.Downloading, DownloadLook.Of(page));
        Assert.True(scene.Host.RunUntil(() => DownloadLook.Of(page) == DownloadLook.Downloaded));

        Assert.Equal(AddonBytes, File.ReadAllBytes(scene.AddonPath));
        Assert.Equal(1, server.RequestsFor(DownloadScene.AddonKey));
        // The picture loads separately from the addon, so it is given time to land before the
        // folder is listed. The list is compared in full, and a leftover temporary file would
        // break it.
        scene.Host.RunUntil(() => !page.ElementsContainer!.PreviewImage.IsInLoadingState, 5);
        Assert.Equal([DownloadScene.PictureKey, DownloadScene.AddonKey], scene.FilesInDataFolder());
        scene.Host.RunFrames(5);
        Assert.Empty(scene.Messages());
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("back key")]
    public void Closing_the_page_mid_download_cancels_it_with_no_message_no_file_and_nothing_logged(string how)
    {
        server.Put(DownloadScene.AddonKey, AddonBytes);
        // Holding the answer keeps the download unfinished, so the page is sure to be closed in
        // the middle of it.
        server.Hold(DownloadScene.AddonKey);
        server.Put(DownloadScene.PictureKey, TestPng.Solid(4, 2));
        using var scene = new DownloadScene(server.Url);
        var page = scene.Open(scene.Addon);
        // The close must come after the request has reached the server. Closing earlier could
        // cancel before anything was sent, and the wait for an aborted request would then run out.
        Assert.True(scene.Host.RunUntil(() => server.RequestsFor(DownloadScene.AddonKey) == 1));
        scene.Host.Advance(500);

        if (how == "back button") scene.Host.Tap(page.ElementsContainer!.BackButton.SceneObject);
        else scene.Host.PressKey(Key.Escape);

        // The server seeing the abort proves that closing the page reached the network request.
        // The answer is released only afterwards, and the extra time gives any late write or
        // message a chance to appear before the checks.
        Assert.True(scene.Host.RunUntil(() => server.Aborted.Contains(DownloadScene.AddonKey)));
        server.Release(DownloadScene.AddonKey);
        scene.Host.Advance(1000);

        Assert.True(page.IsDisposed);
        Assert.Equal(0, SimplePageStack.PageStack.Count);
        Assert.False(File.Exists(scene.AddonPath));
        // Just the addon's folder must be empty; the picture may have finished before the close
        // and may stay.
        Assert.DoesNotContain(scene.FilesInDataFolder(), file => file.StartsWith("files/", StringComparison.Ordinal));
        Assert.Empty(scene.Messages());
        Assert.Empty(scene.ErrorLines());
        Assert.Empty(scene.Reporter.Kinds);
    }

    [Fact]
    public void A_failed_download_shows_its_message_and_reload_which_downloads_it_once_the_server_has_it()
    {
        // The addon's key is left out on purpose, so its request fails while the picture still
        // loads.
        server.Put(DownloadScene.PictureKey, TestPng.Solid(4, 2));
        using var scene = new DownloadScene(server.Url);
        var page = scene.Open(scene.Addon);

        Assert.True(scene.Host.RunUntil(() => DownloadLook.Of(page) == DownloadLook.Failed));
        var internalError = scene.Host.Await(scene.Text(page.ElementsContainer!.MessageBoxLocalizedMessages.InternalError));
        Assert.True(scene.Host.RunUntil(() => scene.Messages().Length == 1, 5));
        Assert.Equal([internalError], scene.Messages());

        // The content has to be there before the tap, because the tap starts the second request at
        // once. The count of 2 below is the failed request plus the good one.
        server.Put(DownloadScene.AddonKey, AddonBytes);
        scene.CloseMessages();
        scene.Host.Tap(page.ElementsContainer.ReloadButton.SceneObject);
        Assert.Equal(DownloadLook.Downloading, DownloadLook.Of(page));
        Assert.True(scene.Host.RunUntil(() => DownloadLook.Of(page) == DownloadLook.Downloaded));

        Assert.Equal(AddonBytes, File.ReadAllBytes(scene.AddonPath));
        Assert.Equal(2, server.RequestsFor(DownloadScene.AddonKey));
        Assert.Empty(scene.Messages());
    }

    [Fact]
    public void An_addon_without_a_file_ends_failed_with_reload_and_the_unknown_error_message_instead_of_waiting_for_ever()
    {
        using var scene = new DownloadScene(server.Url);

        var page = scene.Open(scene.AddonWithoutFile);

        Assert.True(scene.Host.RunUntil(() => scene.Messages().Length == 1, 5));
        Assert.Equal(DownloadLook.Failed, DownloadLook.Of(page));
        var unknown = scene.Host.Await(scene.Text(page.ElementsContainer!.MessageBoxLocalizedMessages.UnknownError));
        Assert.Equal([unknown], scene.Messages());
        // The missing key surfaces as an exception that is reported once per run: one here, two
        // after the reload.
        Assert.Single(scene.Reporter.Unhandled);

        // Reload asks for the key again; still none, so the same look and the message again.
        scene.CloseMessages();
        scene.Host.Tap(page.ElementsContainer.ReloadButton.SceneObject);
        Assert.True(scene.Host.RunUntil(() => scene.Messages().Length == 1, 5));
        Assert.Equal(2, scene.Reporter.Unhandled.Count);
        Assert.Equal(DownloadLook.Failed, DownloadLook.Of(page));
        // Without a key there is nothing to ask for, so neither run may reach the server's file
        // paths.
        Assert.Empty(server.Requests.Where(path => path.StartsWith("/files/", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_percent_label_shows_the_bytes_that_arrived_while_the_download_runs_and_goes_at_its_end()
    {
        using var scene = new DownloadScene();
        var loader = new ManualLoader();
        var page = scene.ShowDownloading(loader);
        var percents = page.ElementsContainer!.PercentsText!;
        // Reads the label anew at each call, so every assertion sees the current text.
        string Shown() => percents.GetComponent<TextLabel>()!.Text;

        Assert.Equal("0 %", Shown());
        loader.Bytes(2048);
        // 2048 / 1024 gives 2.0 KB. The byte part appears although progress is still 0, and it
        // stays when progress moves to 25 %.
        Assert.Equal("0 % · 2.0 KB", Shown());
        loader.Progress(0.25f);
        Assert.Equal("25 % · 2.0 KB", Shown());

        loader.End(LoadStatus.ConnectionError);
        scene.Host.RunFrame();
        Assert.False(percents.SceneObject.ActiveInHierarchy);
        // The second run must start from a bare "0 %": neither the 25 % nor the 2.0 KB of the
        // failed run may carry over.
        page.LoadAddon().DontIgnoreException();
        Assert.True(percents.SceneObject.ActiveInHierarchy);
        Assert.Equal("0 %", Shown());
    }

    /// <summary>
    /// Loader progress and the bar value it must give. Values from 0 to 1 pass unchanged, NaN
    /// becomes 0 and 1.5 is cut to 1.
    /// </summary>
    public static TheoryData<float, float> Progress => new()
    {
        { 0f, 0f },
        { 0.3f, 0.3f },
        { 0.999f, 0.999f },
        { float.NaN, 0f },
        { 1.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_bar_follows_the_loaders_progress_and_a_closed_page_lets_go_of_the_loader(float progress, float bar)
    {
        using var scene = new DownloadScene();
        var loader = new ManualLoader();
        var page = scene.ShowDownloading(loader);

        // The bar is moved to 0.5 first, so the rows that expect 0 prove that the bar was set and
        // did not just keep its starting value.
        loader.Progress(0.5f);
        Assert.Equal(DownloadLook.Downloading with { Bar = 0.5f }, DownloadLook.Of(page));
        loader.Progress(progress);
        Assert.Equal(DownloadLook.Downloading with { Bar = bar }, DownloadLook.Of(page));

        // Hiding the page and letting time pass disposes it. The progress and the failure sent
        // afterwards must reach no handler, so no message or error may follow.
        SimplePageStack.PageStack.HideLast();
        scene.Host.Advance(1000);
        Assert.True(page.IsDisposed);
        Assert.Equal(0, loader.ProgressSubscribers);
        loader.Progress(0.7f);
        loader.End(LoadStatus.ConnectionError);
        scene.Host.RunFrames(5);
        Assert.Empty(scene.Messages());
        Assert.Empty(scene.Errors);
    }
}
