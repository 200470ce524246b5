/*
 * Starts the desktop app as a separate process through AppProcess, gives it a scenario script and
 * judges it from outside: by exit code, output, screenshot and the files it leaves. The exit codes
 * seen here are 0 for a passed script, 1 for a failed step and 2 for a script that can't be read.
 * Three tests need a virtual display and first ask XvfbMissing; the fourth expects the app to stop
 * before it needs one. Script, settings and data directory lie in a temp directory made for the
 * test instance.
 */
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The real app in a real (virtual) window, driven by a script.</summary>
[Collection(RealAppCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Handed to AppProcess as the time limit of a single run, so it has to cover startup and the
    /// waits inside the script.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);
    private readonly ITestOutputHelper _log;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "addonshelf-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper log)
    {
        _log = log;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; leftovers in the temp
        // directory must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>No display server here: CI must have one, a developer's machine may lack it.</summary>
    private bool XvfbMissing()
    {
        // Callers return at once when this gives true, so without xvfb-run a test counts as passed
        // and only the log line tells that it did not run. When CI is exactly "true" the same
        // situation is a failure.
        if (AppProcess.FindXvfbRun() is not null) return false;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("xvfb-run is missing on CI; .ci/run installs it (apt-get install xvfb libgl1-mesa-dri xauth).");
        _log.WriteLine("xvfb-run is not installed: the window test did not run. Install xvfb, libgl1-mesa-dri and xauth to run it.");
        return true;
    }

    /// <summary>
    /// Runs a script with the ad networks switched off by a settings file and with statistics
    /// written to stats.csv, which the main menu test reads afterwards. Output and errors are
    /// logged before the caller asserts anything, so a failing test shows them.
    /// </summary>
    private async Task<AppProcess.Result> RunScenarioAsync(string script)
    {
        var scriptPath = Path.Combine(_dir, "scenario.txt");
        await File.WriteAllTextAsync(scriptPath, script);
        var result = await AppProcess.RunAsync(
            new[] { "--data-dir", Path.Combine(_dir, "data"), "--scenario", scriptPath, "--fixed-step", "16", "--stats", Path.Combine(_dir, "stats.csv"),
                "--settings", AppProcess.WriteAdsOffSettings(_dir) },
            underXvfb: true, s_timeout);
        _log.WriteLine(result.Output);
        _log.WriteLine(result.Errors);
        return result;
    }

    [Fact]
    public async Task The_app_loads_continues_to_the_main_menu_and_the_screenshot_shows_it()
    {
        if (XvfbMissing()) return;
        // The "shots" folder is not created here, so the screenshot step only succeeds if the app
        // creates it.
        var shot = Path.Combine(_dir, "shots", "main-menu.png");

        var result = await RunScenarioAsync($"""
            # from the loading page to the main menu on the embedded sample server
            wait-for FileLoaderPageElementsContainer/LoadedButton 30
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton
            wait-gone FileLoaderPageElementsContainer
            screenshot {shot}
            """);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Progress lines start with a number in brackets, such as "[12] tap LoadedButton"; other
        // output is dropped before counting. The trailing carriage return goes so that the
        // patterns ending in $ match on Windows too.
        var steps = result.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => Regex.IsMatch(l, @"^\[\d+\] ")).ToList();
        // Five steps: the script's first line is a comment and reports nothing. The indexes below
        // count from zero, so 1 is the tap and 4 the screenshot.
        Assert.Equal(5, steps.Count);
        Assert.Matches(@"^\[\d+\] tap LoadedButton$", steps[1]);
        Assert.Matches(@"^\[\d+\] screenshot .*main-menu\.png$", steps[4]);

        // Asking for RedGreenBlue forces three bytes per pixel whatever the PNG holds;
        // LuminanceVariance depends on that.
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((480, 854), (image.Width, image.Height));
        Assert.True(LuminanceVariance(image) > 100, "The screenshot is (nearly) one colour: nothing was drawn.");
        Assert.True(File.Exists(Path.Combine(_dir, "data", "FillData", "v2", "objectsList.db")),
            "The catalogue was not fetched into the data directory that --data-dir named.");

        var stats = await File.ReadAllLinesAsync(Path.Combine(_dir, "stats.csv"));
        Assert.NotEmpty(stats);
        // A whole number and three decimals per line, with no header. The pattern allows only a
        // point as the decimal sign, because a decimal comma would add columns.
        Assert.All(stats, line => Assert.Matches(@"^\d+,[\d.]+,[\d.]+,[\d.]+$", line));
    }

    [Fact]
    public async Task The_window_has_the_size_the_settings_file_gives_it()
    {
        if (XvfbMissing()) return;
        var shot = Path.Combine(_dir, "loading.png");
        var settings = Path.Combine(_dir, "window.json");
        // A size other than the 480 by 854 seen in the test above, so a match can only come from
        // this file. The ad networks are turned off here by hand.
        await File.WriteAllTextAsync(settings, """{ "window": { "width": 400, "height": 700 }, "Ads": { "AdmobSettings": { "IsEnabled": false }, "ApplovinSettings": { "IsEnabled": false } } }""");
        var script = Path.Combine(_dir, "scenario.txt");
        await File.WriteAllTextAsync(script, $"wait-for LoadedButton 30\nscreenshot {shot}\n");

        // Calls AppProcess directly because RunScenarioAsync passes a settings file of its own.
        var result = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--scenario", script, "--settings", settings], underXvfb: true, s_timeout);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((400, 700), (image.Width, image.Height));
        Assert.True(LuminanceVariance(image) > 100, "The screenshot is (nearly) one colour: nothing was drawn.");
    }

    [Fact]
    public async Task A_failing_step_exits_1_naming_its_line()
    {
        if (XvfbMissing()) return;

        // The second step can't hold, as the loading page's button doesn't read "Clicked 5". The
        // tap after it shows whether the runner stops at a failure.
        var result = await RunScenarioAsync("wait-for LoadedButton 30\nexpect-text LoadedButton Clicked 5\ntap LoadedButton");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("line 2: expect-text LoadedButton Clicked 5", result.Output);
        // The leading "] " limits the check to progress lines, so a mention of the step elsewhere
        // in the output would not matter.
        Assert.DoesNotContain("] tap LoadedButton", result.Output);
    }

    [Fact]
    public async Task An_unreadable_script_exits_2_before_any_window_opens()
    {
        var scriptPath = Path.Combine(_dir, "bad.txt");
        await File.WriteAllTextAsync(scriptPath, "wait 1\nwait 2\nfly-to Moon\n");

        // No virtual display is requested, so this test runs on machines without xvfb-run. The two
        // waits before the unknown step are valid, which shows that the script is checked as a
        // whole before it is run.
        var bad = await AppProcess.RunAsync(new[] { "--data-dir", Path.Combine(_dir, "data"), "--scenario", scriptPath }, underXvfb: false, s_timeout);
        var missing = await AppProcess.RunAsync(new[] { "--data-dir", Path.Combine(_dir, "data"), "--scenario", Path.Combine(_dir, "none.txt") }, underXvfb: false, s_timeout);

        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("line 3: unknown step 'fly-to'", bad.Errors);
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("none.txt", missing.Errors);
    }

    /// <summary>
    /// Spread of brightness over the picture, computed as the mean of the squares minus the square
    /// of the mean. One flat colour gives about 0; half black and half white gives 32512.5 - 127.5²
    /// = 16256.25. The callers' limit of 100 means a standard deviation of 10 on the scale from 0
    /// to 255. The data must hold three bytes per pixel. An empty image gives NaN, which is not
    /// above 100 and so fails the caller's check.
    /// </summary>
    private static double LuminanceVariance(ImageResult image)
    {
        var data = image.Data;
        double sum = 0, sumSquares = 0;
        var count = data.Length / 3;
        for (var i = 0; i < data.Length; i += 3)
        {
            // The weights add up to 1, so y stays between 0 and 255 like the channels.
            var y = 0.299 * data[i] + 0.587 * data[i + 1] + 0.114 * data[i + 2];
            sum += y;
            sumSquares += y * y;
        }
        var mean = sum / count;
        return sumSquares / count - mean * mean;
    }
}
