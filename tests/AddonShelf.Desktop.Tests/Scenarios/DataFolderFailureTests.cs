using System.Diagnostics;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app on a data folder that cannot take the catalogue: the loading page says what is wrong
/// (no access, no space) instead of blaming the connection, and the cause is in the log once.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class DataFolderFailureTests(ITestOutputHelper log) : IDisposable
{
    private readonly ScenarioRun _run = new(log);
    private string? _mount;

    private string Script => $"""
        wait-for FileLoaderPageElementsContainer/RestartButton 30
        dump "{_run.Dump("failed")}"
        """;

    [Fact]
    public async Task A_folder_nobody_may_write_shows_the_no_access_text_and_logs_the_cause_once()
    {
        if (_run.XvfbMissing() || !OperatingSystem.IsLinux()) return;
        // Nobody, root included, may create a file in sysfs: the data folder is a link to it.
        Directory.CreateSymbolicLink(_run.DataDir, "/sys");

        var result = await _run.RunAsync(Script, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir));

        var status = SceneDumpFile.Read(_run.Dump("failed")).Object("StatusText");
        Assert.Equal("Can't write to the app's data folder. Check its permissions and try again.", (string?)status["text"]);
        Assert.Single(result.Output.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_full_disk_shows_the_no_space_text_and_logs_it()
    {
        if (_run.XvfbMissing() || !TryMountSmallDisk(out var dataDir)) return;

        var result = await RunOn(dataDir);

        var status = SceneDumpFile.Read(_run.Dump("failed")).Object("StatusText");
        Assert.Equal("There isn't enough free space to save the catalogue. Free up some space and try again.", (string?)status["text"]);
        Assert.Contains("No space left on device", result.Output);
    }

    private async Task<AppProcess.Result> RunOn(string dataDir)
    {
        var script = _run.WriteFile("scenario-full.txt", Script);
        var result = await AppProcess.RunAsync(
            ["--data-dir", dataDir, "--locale", "en", "--scenario", script, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir)],
            underXvfb: true, TimeSpan.FromSeconds(150));
        log.WriteLine($"{result.Output}\n{result.Errors}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        return result;
    }

    /// <summary>A 150 KB disk of its own, smaller than the catalogue; only root may mount one.</summary>
    private bool TryMountSmallDisk(out string dataDir)
    {
        var mount = Path.Combine(_run.Dir, "small-disk");
        Directory.CreateDirectory(mount);
        dataDir = Path.Combine(mount, "data");
        var start = new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=150k", "tmpfs", mount]) { RedirectStandardError = true };
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0)
            {
                _mount = mount;
                return true;
            }
            log.WriteLine($"A small disk could not be mounted here ({errors.Trim()}): the full-disk run did not happen.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.WriteLine($"mount is not available ({e.Message}): the full-disk run did not happen.");
        }
        return false;
    }

    public void Dispose()
    {
        if (_mount is not null)
        {
            using var process = Process.Start("umount", [_mount]);
            process.WaitForExit();
        }
        var link = new DirectoryInfo(_run.DataDir);
        if (link.LinkTarget is not null) link.Delete(); // the link only, never what it points to
        _run.Dispose();
    }
}
