/*
 * Feeds load outcomes straight into the download page through a hand-driven loader and checks the
 * look, the localized message and the error log that follow. A last test starts a second load
 * during the first and expects it to be ignored.
 */
using AddonShelf.Bridge;
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Localization;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.FileLoader;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Download;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>Every outcome of a download: the look it leaves and the system message it shows.</summary>
[Collection(StaticsCollection.Name)]
public sealed class OpenModPageStatusTests
{
    /// <summary>
    /// Success alone gives the downloaded look. Cancel fails without a message or an error line.
    /// InProgress is no valid ending and 42 is no defined status, so both fail without a message
    /// but are logged.
    /// </summary>
    public static TheoryData<LoadStatus, string, string?, bool> Outcomes => new()
    {
        // status, look, message entry, logged as an error
        { LoadStatus.Success, "downloaded", null, false },
        { LoadStatus.InProgress, "failed", null, true },
        { LoadStatus.Cancel, "failed", null, false },
        { LoadStatus.DiskIsFull, "failed", SystemTexts.DiskIsFullEntry, false },
        { LoadStatus.NoAccess, "failed", SystemTexts.NoAccessEntry, false },
        { LoadStatus.InternalError, "failed", SystemTexts.InternalErrorEntry, false },
        { LoadStatus.ConnectionError, "failed", SystemTexts.ConnectionErrorEntry, false },
        { LoadStatus.UnknownError, "failed", SystemTexts.UnknownErrorEntry, false },
        { (LoadStatus)42, "failed", null, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_leaves_its_look_and_shows_its_message_in_the_users_language(LoadStatus status, string look, string? message,
        bool logged)
    {
        using var scene = new DownloadScene(locale: "ru");
        var loader = new ManualLoader();
        var page = scene.ShowDownloading(loader);
        // The bar is moved off its start, so the end look has to be set from a half-done download.
        loader.Progress(0.4f);

        loader.End(status);
        scene.WaitForStatusText(page);

        Assert.Equal(look == "downloaded" ? DownloadLook.Downloaded : DownloadLook.Failed, DownloadLook.Of(page));
        var expected = message is null ? [] : new[] { scene.Host.Await(new LocalizedString(SystemTexts.Table, message).GetLocalizedStringAsync()) };
        Assert.Equal(expected, scene.MessagesWhenShown(expected.Length));
        // Cyrillic letters show that the expected text is really Russian; otherwise an
        // untranslated entry would match itself.
        if (message is not null) Assert.Matches("[а-яё]", expected[0]);
        // The error line is recognised by the status name, and for the undefined value ToString
        // gives "42".
        Assert.Equal(logged, scene.ErrorLines().Any(line => line.Message.Contains(status.ToString(), StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_run_while_one_is_downloading_changes_nothing_and_the_first_ends_the_look()
    {
        using var scene = new DownloadScene();
        var loader = new ManualLoader();
        var page = scene.ShowDownloading(loader);
        loader.Progress(0.6f);

        // The first load is still running, so this call must neither start the loader again nor
        // move the bar back from 0.6 to 0.
        page.LoadAddon().DontIgnoreException();

        Assert.Equal(1, loader.Loads);
        Assert.Equal(DownloadLook.Downloading with { Bar = 0.6f }, DownloadLook.Of(page));
        loader.End(LoadStatus.Success);
        scene.Host.RunFrames(3);
        Assert.Equal(DownloadLook.Downloaded, DownloadLook.Of(page));
        Assert.DoesNotContain(scene.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}
