/*
 * Covers the two inputs of a start. OptionsParser turns arguments into DesktopOptions or throws
 * CommandLineError, while DesktopSettings.Load and StartSettings.Bind turn a file laid over the
 * built-in settings into typed sections or throw SettingsError. SettingsMerge, which works on
 * plain JSON objects, is tested directly as well. Settings files are written under unique names in
 * the system's temporary folder and deleted in finally blocks.
 */
using System.Text.Json.Nodes;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Settings;
using AddonShelf.Startup;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>What the window app starts with: its command line and its merged settings.</summary>
public sealed class StartOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Mixes the two accepted forms, "--window=800x600" and a value as the next argument. The
        // bucket URL ends in a slash, which the parsed value must no longer have.
        var options = OptionsParser.Parse(new[]
        {
            "--data-dir", "d", "--bucket-url", "http://127.0.0.1:8080/", "--settings", "s.json", "--locale", "ru",
            "--window=800x600", "--fixed-step", "16.5", "--scenario", "a.txt", "--stats", "f.csv",
        });

        Assert.Equal(new DesktopOptions
        {
            DataDir = "d", BucketUrl = "http://127.0.0.1:8080", SettingsFile = "s.json", Locale = "ru",
            WindowWidth = 800, WindowHeight = 600, FixedStepMilliseconds = 16.5, ScenarioFile = "a.txt", StatsFile = "f.csv",
        }, options);
    }

    /// <summary>
    /// The line is split at spaces, so "--scenario" arrives as a single argument with no value
    /// after it. In "--fixed-step -1" the -1 must be taken as the value despite its dash, since the
    /// expected message is about its range.
    /// </summary>
    [Theory]
    [InlineData("--window 800", "WIDTHxHEIGHT")]
    [InlineData("--window 0x600", "WIDTHxHEIGHT")]
    [InlineData("--fixed-step -1", "above 0")]
    [InlineData("--fixed-step fast", "above 0")]
    [InlineData("--locale xx", "en, fr, de, id, pl, pt, ru, es")]
    [InlineData("--bucket-url ftp://host", "http or https")]
    [InlineData("--colour red", "Unknown option '--colour'")]
    [InlineData("--scenario", "needs a value")]
    [InlineData("stray", "Unexpected argument 'stray'")]
    public void A_bad_command_line_is_refused_saying_why(string line, string why)
    {
        var error = Assert.Throws<CommandLineError>(() => OptionsParser.Parse(line.Split(' ')));
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void Settings_merge_key_by_key_nested_objects_merge_other_values_replace()
    {
        var baseline = JsonNode.Parse("""{"window":{"width":480,"height":854},"list":[1,2],"name":"a","keep":true}""")!.AsObject();
        var overlay = JsonNode.Parse("""{"window":{"width":600,"extra":{"x":1}},"list":[3],"name":null,"added":5}""")!.AsObject();

        var merged = SettingsMerge.Merge(baseline, overlay);

        // Width 480 becomes 600, height 854 stays and extra joins them, while list is replaced
        // whole rather than appended to. An overlay null is kept as a value and does not remove
        // the key. The text comparison also fixes the order: baseline keys first, added ones last.
        Assert.Equal("""{"window":{"width":600,"height":854,"extra":{"x":1}},"list":[3],"name":null,"keep":true,"added":5}""",
            merged.ToJsonString());
        Assert.Equal(480, (int)baseline["window"]!["width"]!); // the built-in settings are left alone
    }

    [Fact]
    public void A_settings_file_overrides_the_built_in_sections()
    {
        var file = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N") + ".json");
        // Overrides one value in each of two sections, so the asserts can tell what was replaced
        // from what was kept.
        File.WriteAllText(file, "{ \"window\": { \"width\": 720 }, // comments are allowed\n \"app\": { \"loadingPage\": { \"flags\": { \"isHideByEscape\": true } } } }");
        try
        {
            var settings = StartSettings.Bind(DesktopSettings.Load(file));

            // Only Width comes from the file; the other three must survive from the built-in
            // section.
            Assert.Equal(new WindowSettings { Width = 720, Height = 854, Title = "Addon Shelf", TargetFps = 60 }, settings.Window);
            Assert.True(settings.App.LoadingPage.Flags.IsHideByEscape);
            // Animations sits beside the overridden flags, so this shows that the merge reaches
            // below loadingPage instead of replacing it.
            Assert.Equal(0.15f, settings.App.LoadingPage.Animations.ShowAnimationParameters.Duration);
            Assert.Equal(AppSettings.Defaults.Ads.InterAdCoolDown, settings.App.Ads.InterAdCoolDown);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "JSON object at the top")]
    [InlineData(null, "cannot be read")]
    public void A_bad_settings_file_is_refused_saying_why(string? content, string why)
    {
        var file = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N") + ".json");
        // Null content leaves the file unwritten, which gives the "cannot be read" case. The
        // delete in the finally block does not throw for a missing file.
        if (content is not null) File.WriteAllText(file, content);
        try
        {
            var error = Assert.Throws<SettingsError>(() => DesktopSettings.Load(file));
            Assert.Contains(why, error.Message);
            // The message has to name the file, so that a user can tell which one to correct.
            Assert.Contains(file, error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
