/*
 * Runs the app twice against one data folder and compares what each start shows and stores. The
 * first start downloads the catalogue through a throttled relay, so that dumps taken meanwhile can
 * catch the progress bar on its way, and then steps through the onboarding. The second start gets
 * an address where no download can succeed, so it passes only on the files the first one left; the
 * two must run in that order. Each start writes a script, waits for the app to exit, and then
 * asserts on the dumps.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using AddonShelf.Desktop.ContentServer;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb, twice on one data folder: the first start fetches the catalogue from the
/// sample server over a slow link and walks the onboarding; the second finds everything locally.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class FirstAndSecondStartTests : IDisposable
{
    private const string CatalogueKey = "v2/objectsList.db";
    private const int ChunkBytes = 4096;
    /// <summary>
    /// Limits each start separately, not the whole test.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(150);
    private static readonly TimeSpan s_downloadTime = TimeSpan.FromSeconds(2.5);
    /// <summary>
    /// Eight dumps with 0.25 s after each cover about 2 s, which fits inside the 2.5 s the download
    /// is stretched to.
    /// </summary>
    private const int LoadingDumps = 8;

    private readonly ITestOutputHelper _log;
    /// <summary>
    /// Holds the scripts and dumps of both starts as well as the data folder they share.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-scenario-").FullName;

    public FirstAndSecondStartTests(ITestOutputHelper log) => _log = log;

    private string DataDir => Path.Combine(_dir, "data");

    private string Dump(string name) => Path.Combine(_dir, name + ".json");

    private static string SampleBucket => Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "bucket");

    public void Dispose()
    {
        // A file that is still held or already gone must not turn a finished test into a failure,
        // so the folder may be left behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_fresh_start_loads_walks_the_onboarding_and_a_second_start_needs_no_network()
    {
        if (AppProcess.FindXvfbRun() is null)
        {
            // On CI a missing xvfb-run fails the test, so the scenario can't drop out unnoticed;
            // elsewhere the test logs the reason and passes without running.
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail("xvfb-run is missing on CI; .ci/run installs it (apt-get install xvfb libgl1-mesa-dri xauth).");
            _log.WriteLine("xvfb-run is not installed: the scenario did not run. Install xvfb, libgl1-mesa-dri and xauth to run it.");
            return;
        }

        await FirstStartAsync();
        await SecondStartAsync();
    }

    private async Task FirstStartAsync()
    {
        var catalogue = await File.ReadAllBytesAsync(Path.Combine(SampleBucket, CatalogueKey));
        // Spreads the target time over the whole chunks of the file: 100,000 bytes make 24 chunks,
        // so each pause is about 104 ms. The lower bound of 1 avoids a division by zero for a
        // catalogue smaller than one chunk.
        var pause = s_downloadTime / Math.Max(1, catalogue.Length / ChunkBytes);
        await using var server = await EmbeddedContentServer.StartAsync(SampleBucket, CancellationToken.None);
        // Declared after the server, so it is disposed first, while the server it was started on
        // is still up.
        await using var slowLink = ThrottledRelay.Start(server.BaseUrl, ChunkBytes, pause);

        var loading = string.Join("\n", Enumerable.Range(0, LoadingDumps).Select(i => $"dump {Dump($"loading-{i}")}\nwait-seconds 0.25"));
        // No fixed step here: scene time follows the clock, so the dumps are spread over the real download.
        var result = await RunAsync("first", ["--bucket-url", slowLink.BaseUrl.ToString()], $"""
            wait-for FileLoaderPageElementsContainer/PercentsText 10
            {loading}
            wait-for LoadedButton 60
            dump {Dump("loaded")}
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton
            wait-for OnboardingPageElementsContainer/OnboardingScreen1
            # the menu slides in and the overlay fades in; taps wait until both stand still
            wait-seconds 0.6
            dump {Dump("onboarding")}
            tap NextButton
            wait-for OnboardingScreen2
            tap NextButton
            wait-for OnboardingScreen3
            expect-text NextButton "{EnglishText("Onboarding", "Done")}"
            tap NextButton
            wait-gone OnboardingPageElementsContainer
            dump {Dump("closed")}
            """);
        Assert.True(result.ExitCode == 0, $"first start: exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");

        AssertProgressMoved();
        var loaded = SceneDumpFile.Read(Dump("loaded"));
        Assert.Equal(1.0, (double)loaded.Object("LoadingBar")["value"]!);
        Assert.False(SceneDumpFile.IsVisible(loaded.Object("PercentsText")), "The percent label still shows in the loaded look.");
        Assert.Equal(["FileLoaderPage[]"], loaded.PageStack);

        // The brackets after a page name hold what lies over that page: the onboarding here, and
        // nothing once it is closed.
        Assert.Equal(["MainMenuPage[OnboardingPage]"], SceneDumpFile.Read(Dump("onboarding")).PageStack);
        var closed = SceneDumpFile.Read(Dump("closed"));
        Assert.Equal(["MainMenuPage[]"], closed.PageStack);
        Assert.Equal("en", closed.Locale);

        // A byte-for-byte match shows that the slow, chunked transfer was put together completely
        // and in order.
        Assert.Equal(catalogue, await File.ReadAllBytesAsync(CataloguePath));
        Assert.True(File.Exists(Path.Combine(DataDir, "FillData", "savedData.db")), "Continue did not create the saved-data database.");
        // Just the key's presence is checked; that the onboarding stays away is left to the second
        // start.
        Assert.Contains("IsNeedOnboarding", await File.ReadAllTextAsync(Path.Combine(DataDir, "preferences.json")));
    }

    private async Task SecondStartAsync()
    {
        // Taken before the app starts, so that an equal time at the end shows the catalogue was
        // not written again.
        var catalogueWritten = File.GetLastWriteTimeUtc(CataloguePath);

        // Nothing listens on port 9: any download would fail and show the restart button instead.
        var result = await RunAsync("second", ["--bucket-url", "http://127.0.0.1:9", "--fixed-step", "16"], $"""
            wait-for LoadedButton 0.5
            dump {Dump("second-loaded")}
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton 2
            wait-seconds 1
            wait-gone OnboardingPageElementsContainer 0.1
            dump {Dump("second-menu")}
            """);
        Assert.True(result.ExitCode == 0, $"second start: exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var loaded = SceneDumpFile.Read(Dump("second-loaded"));
        Assert.Equal(1.0, (double)loaded.Object("LoadingBar")["value"]!);
        Assert.False(SceneDumpFile.IsVisible(loaded.Object("RestartButton")), "The second start shows the restart button.");
        Assert.Equal(["MainMenuPage[]"], SceneDumpFile.Read(Dump("second-menu")).PageStack);
        Assert.Equal(catalogueWritten, File.GetLastWriteTimeUtc(CataloguePath));
    }

    /// <summary>While the catalogue comes in, the bar grows and the label says the same whole percent and the bytes so far.</summary>
    private void AssertProgressMoved()
    {
        var seen = new List<double>();
        for (var i = 0; i < LoadingDumps; i++)
        {
            var dump = SceneDumpFile.Read(Dump($"loading-{i}"));
            var bar = (double)dump.Object("LoadingBar")["value"]!;
            var label = dump.Object("PercentsText");
            // A full bar or a hidden label means loading is over, and the remaining dumps say
            // nothing about progress.
            if (bar >= 1 || !SceneDumpFile.IsVisible(label)) break;
            // "37 %", and once bytes have come "37 % · 12.0 KB".
            var match = Regex.Match((string?)label["text"] ?? "", @"^(\d+) %( · \d+(\.\d)? (B|KB|MB))?$");
            Assert.True(match.Success, $"The percent label reads '{label["text"]}'.");
            var percent = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            // The label may lag the bar by up to one percent, as when 0.375 reads "37 %" and
            // leaves 0.5. The extra 0.01 at both ends absorbs floating-point error.
            Assert.InRange(bar * 100 - percent, -0.01, 1.01);
            if (bar > 0) Assert.True(match.Groups[2].Success, $"Bytes came but the label reads '{label["text"]}'.");
            // Equal neighbours are allowed, since two dumps can fall between the same two chunks.
            if (seen.Count > 0) Assert.True(bar >= seen[^1], $"The bar went back from {seen[^1]} to {bar}.");
            seen.Add(bar);
        }
        _log.WriteLine($"bar while loading: {string.Join(", ", seen)}");
        // Readings of 0, 0.2, 0.2 and 0.6 count as two, which is just enough; a bar that jumps
        // from empty to full counts as none.
        var between = seen.Where(v => v is > 0 and < 1).Distinct().Count();
        Assert.True(between >= 2, $"The bar did not move through the download; it read {string.Join(", ", seen)}.");
    }

    /// <summary>An entry of the app's English string table, as the program ships it.</summary>
    private static string EnglishText(string table, string entry)
    {
        // Reading the shipped table lets the script expect the current wording without repeating
        // it. A missing table or entry fails the test by name instead of passing an empty text on.
        var tables = JsonNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "Assets", "Localization", "en.json")))!;
        return (string?)tables[table]?[entry] ?? throw new Xunit.Sdk.XunitException($"The English table has no {table}/{entry}.");
    }

    /// <summary>
    /// The key contains a slash, so the file lies in a v2 folder below FillData.
    /// </summary>
    private string CataloguePath => Path.Combine(DataDir, "FillData", CatalogueKey);

    /// <summary>
    /// Both starts get the same data folder, locale and ad settings here; the caller adds just what
    /// differs. The output is logged before the caller checks the exit code, so it is there for a
    /// failed start too.
    /// </summary>
    private async Task<AppProcess.Result> RunAsync(string name, IReadOnlyList<string> args, string script)
    {
        var scriptPath = Path.Combine(_dir, name + ".txt");
        await File.WriteAllTextAsync(scriptPath, script);
        var result = await AppProcess.RunAsync(["--data-dir", DataDir, "--locale", "en", "--scenario", scriptPath, "--settings", AppProcess.WriteAdsOffSettings(_dir), .. args], underXvfb: true, s_timeout);
        _log.WriteLine($"--- {name} start\n{result.Output}\n{result.Errors}");
        return result;
    }
}
