/*
 * Loads settings through DesktopSettings.Load and binds them with StartSettings.Bind, in process,
 * to compare the built-in values with the code's defaults and to see bad input refused. The last
 * test gives a bad file to the real executable and checks its exit code and output. Files go into
 * a temporary folder that Dispose removes after the test.
 */
using System.Text.Json;
using AddonShelf.Desktop.Settings;
using AddonShelf.Startup;
using AddonShelf.UI.Theme;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The app's section of the settings as the executable binds it before the window is shown.</summary>
public sealed class AppSectionTests : IDisposable
{
    /// <summary>
    /// Both sides are written with the same options, so the naming policy cannot cause a
    /// difference.
    /// </summary>
    private static readonly JsonSerializerOptions s_compare = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_built_in_app_section_holds_the_shipped_values()
    {
        // A null path means no user file, leaving the built-in settings alone.
        var bound = StartSettings.Bind(DesktopSettings.Load(null)).App;

        // Every value, curves and vectors included: the file and the code must not drift apart.
        Assert.Equal(JsonSerializer.Serialize(AppSettings.Defaults, s_compare), JsonSerializer.Serialize(bound, s_compare));
        var slides = bound.PageSlides.ShowAnimationParameters.GeneralParameters;
        // The x move alone is the visible slide, so it lasts the design's whole slide time.
        Assert.Equal(AppTheme.Motion.PageSlide, slides.Duration, 4);
        // The last argument is a number of decimal places, which absorbs float rounding.
        Assert.Equal(AppTheme.Motion.OverlayFade, bound.OverlayFades.ShowAnimationParameters.Duration, 4);
    }

    /// <summary>
    /// The cases differ in kind: a null where an object is needed, text where a number is, a
    /// section that is no object, and a URL scheme that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "app": { "loadingPage": { "animations": null } } }""", "LoadingPageSettings.Animations is missing")]
    [InlineData("""{ "app": { "ads": { "interAdCoolDown": "soon" } } }""", "does not fit AppSettings")]
    [InlineData("""{ "app": 5 }""", "must be a JSON object")]
    [InlineData("""{ "contentServer": { "baseUrl": "ftp://example.org" } }""", "contentServer.baseUrl")]
    public void A_bad_section_is_refused_saying_what_is_wrong(string json, string why)
    {
        var file = Write(json);

        // Load and Bind are both inside the lambda, so the refusal may come from either step.
        var error = Assert.Throws<SettingsError>(() => StartSettings.Bind(DesktopSettings.Load(file)));

        Assert.Contains(why, error.Message);
    }

    [Fact]
    public async Task A_bad_app_section_stops_the_app_with_exit_code_2_before_any_window()
    {
        var file = Write("""{ "app": { "pageSlides": { "showAnimationParameters": null } } }""");

        // No virtual display is needed, since the app has to stop before it opens a window.
        var result = await AppProcess.RunAsync(new[] { "--data-dir", Path.Combine(_dir, "data"), "--settings", file },
            underXvfb: false, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("The settings section 'app' does not fit AppSettings", result.Output + result.Errors);
        // Absence of this line shows that the refusal came before the content server was
        // announced.
        Assert.DoesNotContain("Embedded content server", result.Output + result.Errors);
    }

    private string Write(string json)
    {
        var file = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        return file;
    }
}
