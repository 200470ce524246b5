/*
 * Kills the app while a throttled download is under way and inspects the data folder it leaves,
 * then starts it again on the same folder. The first process is launched directly, because the
 * test needs a live handle to kill, and the folder is polled until a non-empty temporary file
 * shows that the download has begun. The second start runs to its own exit, after which the
 * temporary files must be gone.
 */
using System.Diagnostics;
using System.Text.Json;
using AddonShelf.Desktop.ContentServer;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app killed in the middle of the catalogue's download: nothing half-written sits under a final
/// name, the saved preferences still read, and the next start sweeps the temporary file away.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class KilledRunTests(ITestOutputHelper log) : IDisposable
{
    private readonly ScenarioRun _run = new(log);

    private static string SampleBucket => Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "bucket");

    private string CataloguePath => Path.Combine(_run.DataDir, "FillData", "v2", "objectsList.db");

    [Fact]
    public async Task A_run_killed_mid_download_leaves_no_final_file_and_the_next_start_sweeps_its_temporary_file()
    {
        if (_run.XvfbMissing()) return;
        await using var server = await EmbeddedContentServer.StartAsync(SampleBucket, CancellationToken.None);
        // At 1 KB every 50 ms, 100 KB take about 5 s, which leaves time to notice the partial file
        // and kill the app before the download completes.
        await using var slowLink = ThrottledRelay.Start(server.BaseUrl, 1024, TimeSpan.FromMilliseconds(50));
        // Keeps the app idle far longer than the test needs, so the script does not end the run
        // before the kill.
        var script = _run.WriteFile("idle.txt", "wait-seconds 600\n");

        using (var app = Start(["--data-dir", _run.DataDir, "--scenario", script, "--bucket-url", slowLink.BaseUrl.ToString(),
                   "--settings", AppProcess.WriteAdsOffSettings(_run.Dir)]))
        {
            var partial = await WaitForPartialFileAsync(app, TimeSpan.FromSeconds(60));
            // The handle belongs to xvfb-run and the app runs below it, so the whole tree has to
            // go. The wait that follows matters because Kill returns before the process has ended.
            app.Kill(entireProcessTree: true); // SIGKILL: no handler of the app runs
            await app.WaitForExitAsync();
            log.WriteLine($"killed with {new FileInfo(partial).Length} bytes in {partial}");
        }

        Assert.False(File.Exists(CataloguePath), "a half catalogue sits under its final name");
        // Without a leftover here, the sweep checked after the next start would prove nothing.
        Assert.NotEmpty(TemporaryFiles());
        var preferences = Path.Combine(_run.DataDir, "preferences.json");
        // Parse throws on a truncated file, which fails the test. A missing file is accepted.
        if (File.Exists(preferences)) JsonDocument.Parse(File.ReadAllBytes(preferences)).Dispose();

        // The next start gets past the data folder's checks and stops at the window: no display is given.
        var next = await AppProcess.RunAsync(["--data-dir", _run.DataDir, "--bucket-url", "http://127.0.0.1:9"], underXvfb: false,
            TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(next.ExitCode == 3, $"exit code {next.ExitCode}\n{next.Output}");
        Assert.Empty(TemporaryFiles());
        Assert.False(File.Exists(CataloguePath));
    }

    /// <summary>
    /// Polling can begin before the app has created its folder, and GetFiles would throw on a
    /// missing one.
    /// </summary>
    private string[] TemporaryFiles() =>
        Directory.Exists(_run.DataDir) ? Directory.GetFiles(_run.DataDir, "*.temp", SearchOption.AllDirectories) : [];

    /// <summary>
    /// Looks every 20 ms and passes over files that are still empty, so the kill lands after the
    /// first bytes are on disk. An app that exits early fails the test at once instead of using up
    /// the timeout.
    /// </summary>
    private async Task<string> WaitForPartialFileAsync(Process app, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (app.HasExited) Assert.Fail($"The app ended (exit code {app.ExitCode}) before its download was under way.");
            if (TemporaryFiles().FirstOrDefault(path => new FileInfo(path).Length > 0) is { } partial) return partial;
            await Task.Delay(20);
        }
        throw new TimeoutException("No partial download appeared in the data folder.");
    }

    private static Process Start(IReadOnlyList<string> appArgs)
    {
        var start = new ProcessStartInfo(AppProcess.FindXvfbRun()!) { UseShellExecute = false, RedirectStandardOutput = false };
        var (program, programArgs) = AppProcess.AppCommand;
        // The options for xvfb-run must precede the program, as whatever follows it goes to the
        // app. A random display number with -a, which moves on to a free one, keeps parallel runs
        // from colliding.
        foreach (var arg in (string[])["-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), program, .. programArgs])
            start.ArgumentList.Add(arg);
        foreach (var arg in appArgs) start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
    }

    public void Dispose() => _run.Dispose();
}
