/*
 * Checks how start settings written as JSON become the typed sections that the app is started
 * with. Nearly all the tests take one path: DesktopSettings.Load gets null or a file,
 * StartSettings.Bind turns the result into sections, and the assertions read the bound object or
 * the message of the SettingsError. The last test goes through OptionsParser instead, since the
 * game path can also come from the command line. Files go into a temp directory owned by the test
 * instance, and xunit makes a new instance per case, so cases don't see one another's files.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The sections the host wires into the app besides "app": ads, push, the game and the store page.</summary>
public sealed class StartSettingsWiringTests : IDisposable
{
    /// <summary>
    /// Comparing two settings objects as JSON text is a deep comparison that needs no Equals on the
    /// settings types. Indenting puts one value on a line, so a failed comparison points at the
    /// value that differs, and enums show as names.
    /// </summary>
    private static readonly JsonSerializerOptions s_compare = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-wiring-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_built_in_settings_enable_both_stand_in_networks_with_full_fill_and_the_scene_gets_them()
    {
        // Null means no settings file was given, so what is bound here are the built-in values
        // alone.
        var settings = StartSettings.Bind(DesktopSettings.Load(null));

        Assert.True(settings.Ads.General.AdmobSettings.IsEnabled);
        Assert.True(settings.Ads.General.ApplovinSettings.IsEnabled);
        Assert.False(settings.Ads.General.UnityAdsSettings.IsEnabled);
        Assert.NotEmpty(settings.Ads.General.AdmobSettings.AdmobKeys.RewardedAdId);
        Assert.Equal(1, settings.Ads.StandIn.Admob.Fill);
        Assert.Equal(1, settings.Ads.StandIn.Applovin.Fill);
        // Assert.Same asks for the same instance: an equal copy handed to the scene would fail
        // here.
        Assert.Same(settings.Ads.General, settings.AppWithAds.Ads);
        Assert.Equal(PushDependencyStatus.Available, settings.PushMessaging.DependencyStatus);
        Assert.Null(settings.Game.Path);
        Assert.StartsWith("https://", settings.Store.AppPageAddress);
        Assert.Equal(24, settings.AppWithAds.CatalogueRefresh.MaxAgeHours);
    }

    [Fact]
    public void A_start_without_a_settings_file_gets_exactly_what_the_built_in_file_binds_to()
    {
        var bound = StartSettings.Bind(DesktopSettings.Load(null));
        var builtIn = BuiltInSettings.Create();

        // Every section, every value: the embedded file and the values made in code must not drift apart.
        Assert.Equal(JsonSerializer.Serialize(bound, s_compare), JsonSerializer.Serialize(builtIn, s_compare));
        // AppWithAds is compared by itself as well, so the check holds whether or not the
        // serializer includes it in the text of the whole settings.
        Assert.Equal(JsonSerializer.Serialize(bound.AppWithAds, s_compare), JsonSerializer.Serialize(builtIn.AppWithAds, s_compare));
    }

    [Fact]
    public void A_file_naming_one_stand_in_value_keeps_the_others()
    {
        // Only Applovin's Fill is named, so Admob's Fill of 1 and Applovin's IsEnabled must
        // survive from the built-in values: the merge works value by value, not section by
        // section.
        var file = Write("""{ "Ads": { "StandIn": { "Applovin": { "Fill": 0 } } }, "pushMessaging": { "dependencyStatus": "Missing" }, "game": { "path": "/opt/game" } }""");

        var settings = StartSettings.Bind(DesktopSettings.Load(file));

        Assert.Equal(0, settings.Ads.StandIn.Applovin.Fill);
        Assert.Equal(1, settings.Ads.StandIn.Admob.Fill);
        Assert.True(settings.Ads.General.ApplovinSettings.IsEnabled);
        Assert.Equal(PushDependencyStatus.Missing, settings.PushMessaging.DependencyStatus);
        Assert.Equal("/opt/game", settings.Game.Path);
    }

    [Fact]
    public void The_catalogue_refresh_section_reaches_the_scene_and_only_from_the_top_level()
    {
        // Zero hours is a legal age and becomes TimeSpan.Zero; the refusals below start at -1.
        var settings = StartSettings.Bind(DesktopSettings.Load(Write("""{ "catalogueRefresh": { "maxAgeHours": 0 } }""")));
        Assert.Equal(TimeSpan.Zero, settings.AppWithAds.CatalogueRefresh.MaxAge);

        // The same section nested under "app" must be an error that names the right place, not a
        // value silently ignored.
        var misplaced = Assert.Throws<SettingsError>(() => StartSettings.Bind(DesktopSettings.Load(Write("""{ "app": { "catalogueRefresh": { "maxAgeHours": 0 } } }"""))));
        Assert.Contains("top-level 'catalogueRefresh'", misplaced.Message);
    }

    /// <summary>
    /// Each row pairs one bad document with a fragment its message must contain. The rows cover a
    /// misplaced section, a value out of range (a Fill of 1.5), a number where an object belongs,
    /// text that doesn't convert, and a scheme other than http or https. The limits differ at zero:
    /// the transfer seconds must be above 0, while maxAgeHours may be 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "app": { "ads": { "isTestAds": true } } }""", "top-level 'Ads'")]
    [InlineData("""{ "Ads": { "StandIn": { "Admob": { "Fill": 1.5 } } } }""", "Ads.StandIn.Admob.Fill")]
    [InlineData("""{ "Ads": { "StandIn": 3 } }""", "'Ads.StandIn' must be a JSON object")]
    [InlineData("""{ "Ads": { "InterAdCoolDown": "later" } }""", "does not fit GeneralAdSettings")]
    [InlineData("""{ "store": { "detailsAddress": "market://details?id=" } }""", "http or https")]
    [InlineData("""{ "pushMessaging": { "inboxPollSeconds": 0 } }""", "inboxPollSeconds")]
    [InlineData("""{ "transfer": { "minimumSpeedWindowSeconds": 0 } }""", "transfer.minimumSpeedWindowSeconds must be above 0")]
    [InlineData("""{ "catalogueRefresh": { "maxAgeHours": -1 } }""", "catalogueRefresh.maxAgeHours must be 0 or more")]
    [InlineData("""{ "catalogueRefresh": { "maxAgeHours": "daily" } }""", "does not fit CatalogueRefreshSettings")]
    [InlineData("""{ "transfer": { "idleTimeoutSeconds": -1 } }""", "transfer.idleTimeoutSeconds must be above 0")]
    public void A_bad_section_is_refused_saying_which(string json, string why)
    {
        // Assert.Throws accepts exactly SettingsError, so a raw JSON exception escaping from Load
        // or Bind fails the test.
        var error = Assert.Throws<SettingsError>(() => StartSettings.Bind(DesktopSettings.Load(Write(json))));

        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void The_game_option_takes_an_existing_file_as_a_full_path_and_refuses_a_missing_one()
    {
        var game = Path.Combine(_dir, "game.sh");
        File.WriteAllText(game, "#!/bin/sh\n");
        // The option is given relative to the current directory, while the assertion expects the
        // full path, so the parser has to resolve it.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, game);

        Assert.Equal(game, OptionsParser.Parse(["--game", relative]).GamePath);
        var error = Assert.Throws<CommandLineError>(() => OptionsParser.Parse(["--game", Path.Combine(_dir, "none")]));
        Assert.Contains("--game", error.Message);
    }

    /// <summary>
    /// The random name lets one test write several files without overwriting an earlier one.
    /// </summary>
    private string Write(string json)
    {
        var file = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        return file;
    }
}
