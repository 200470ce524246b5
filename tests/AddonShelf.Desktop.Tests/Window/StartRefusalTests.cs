/*
 * Starts the real app through AppProcess in conditions it must refuse, and reads the exit code and
 * output. Here 2 stands for bad settings or arguments, 3 for no usable display and 4 for a data
 * folder in use. Several tests take away the display on purpose: exit code 3 then proves that the
 * earlier start-up steps were passed, without opening a window. Each test gets its own temporary
 * folder.
 */
namespace AddonShelf.Desktop.Tests.Window;

/// <summary>Starts that cannot go on end with a sentence saying why and the documented exit code, never a crash.</summary>
public sealed class StartRefusalTests : IDisposable
{
    /// <summary>
    /// Passing this limit makes AppProcess kill the run and throw, so a hang is reported as a
    /// failure.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-refusal-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The last case has a bare question mark with nothing after it, which must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/?a=b")]
    [InlineData("http://127.0.0.1:9/bucket#top")]
    [InlineData("http://127.0.0.1:9/?")]
    public async Task A_bucket_url_with_a_query_or_fragment_exits_2_saying_why_from_the_command_line_and_the_settings_file(string url)
    {
        var settings = Path.Combine(_dir, "settings.json");
        // With two dollar signs, single braces are literal JSON and only {{url}} is filled in.
        await File.WriteAllTextAsync(settings, $$"""{ "contentServer": { "baseUrl": "{{url}}" } }""");

        // The same URL goes in by both routes, one run after the other, as both must refuse it
        // alike.
        var fromLine = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--bucket-url", url], underXvfb: false, s_timeout);
        var fromFile = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--settings", settings], underXvfb: false, s_timeout);

        foreach (var result in new[] { fromLine, fromFile })
        {
            Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("without query or fragment", result.Output + result.Errors);
            // An exit code alone could hide a crash; this checks that the runtime reported no
            // uncaught exception.
            Assert.DoesNotContain("Unhandled exception", result.Output + result.Errors);
        }
    }

    /// <summary>A run that gets as far as the window and stops there: no display is given.</summary>
    private Task<AppProcess.Result> RunWithoutDisplayAsync(string dataDir) =>
        AppProcess.RunAsync(["--data-dir", dataDir, "--bucket-url", "http://127.0.0.1:9"], underXvfb: false, s_timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

    /// <summary>
    /// Leaving the using block releases the lock, so the order matters: the first run meets a held
    /// lock and the second a free one.
    /// </summary>
    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_exits_4_saying_so_and_starts_once_the_first_is_gone()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // Written beforehand so that the last assert can show that neither the refused start nor
        // the later one changed saved preferences.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "IsMute": 1 }""");
        // The lock is the same one a running copy holds; this process stands in for that copy.
        using (new FileStream(Path.Combine(data, ".instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var refused = await RunWithoutDisplayAsync(data);

            Assert.True(refused.ExitCode == 4, $"exit code {refused.ExitCode}\n{refused.Output}\n{refused.Errors}");
            Assert.Contains("Addon Shelf is already running on the data folder", refused.Output);
        }
        var after = await RunWithoutDisplayAsync(data);

        Assert.True(after.ExitCode == 3, $"exit code {after.ExitCode}\n{after.Output}"); // past the lock, stopped at the window
        Assert.Equal("""{ "IsMute": 1 }""", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [Fact]
    public async Task Temporary_files_a_killed_run_left_are_swept_at_the_next_start_and_saved_files_stay()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(data, "FillData", "v2", "shots")).FullName;
        // Covers both endings, .temp deep in the picture folders and .tmp at the top of the data
        // folder, so the sweep has to go into subfolders.
        var left = new[] { Path.Combine(pictures, "x2k4.abc.temp"), Path.Combine(data, "preferences.json.tmp"), Path.Combine(data, "push-topics.json.tmp") };
        foreach (var path in left) File.WriteAllText(path, "half");
        // These lie in the same two folders as the leftovers, so a sweep that deleted too broadly
        // would be caught.
        var kept = new[] { Path.Combine(pictures, "castle.png"), Path.Combine(data, "preferences.json") };
        File.WriteAllText(kept[0], "whole");
        File.WriteAllText(kept[1], """{ "IsMute": 1 }""");

        var result = await RunWithoutDisplayAsync(data);

        // Checked first: code 3 means that the run got as far as the window, so the sweep had its
        // chance to happen.
        Assert.True(result.ExitCode == 3, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.All(left, path => Assert.False(File.Exists(path), path));
        Assert.All(kept, path => Assert.True(File.Exists(path), path));
        Assert.Contains("temporary files left by an earlier run", result.Output);
    }

    /// <summary>
    /// Null removes the variable, ":31987" is well formed but has no server behind it, and
    /// "nonsense" fails on its form. Each needs its own explanation under the same exit code.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY environment variable is not set")]
    [InlineData(":31987", "no X server answers on DISPLAY ':31987'")]
    [InlineData("nonsense", "not of the form")]
    public async Task Without_a_display_the_app_exits_3_saying_a_display_is_needed(string? display, string why)
    {
        // WAYLAND_DISPLAY is removed as well, so that the desktop session of the machine running
        // the tests cannot supply a display.
        var result = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--bucket-url", "http://127.0.0.1:9"], underXvfb: false, s_timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 3, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("A display is needed to open the window", result.Output);
        Assert.Contains(why, result.Output);
    }
}
