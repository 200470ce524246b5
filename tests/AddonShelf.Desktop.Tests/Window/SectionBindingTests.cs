/*
 * Binds the same JSON through DesktopSettings.Bind and through reflection-based JsonSerializer,
 * then compares the two results as serialized text. Both does this for one record type, and the
 * theory picks the type by name. The remaining tests check the window defaults, a missing required
 * member, and that binding does not alter its input node.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using AddonShelf.Ads.Settings;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Startup;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The generated section readers against the runtime's reflection binding of the same records: what a section
/// leaves out keeps the record's own initial value at every depth, and a required member is still required.
/// </summary>
public sealed class SectionBindingTests
{
    /// <summary>
    /// Case is ignored so that keys such as "idleTimeoutSeconds" and "WIDTH" reach their properties
    /// here, as the generated readers are expected to manage too.
    /// </summary>
    private static readonly JsonSerializerOptions s_reflection = new() { PropertyNameCaseInsensitive = true };
    private static readonly JsonSerializerOptions s_compare = new() { WriteIndented = false };

    /// <summary>
    /// Empty objects test the initial values alone; partial ones test that a value given deep down
    /// leaves its siblings at theirs.
    /// </summary>
    public static TheoryData<string, string> Sections => new()
    {
        { nameof(TransferSettings), """{}""" },
        { nameof(TransferSettings), """{ "idleTimeoutSeconds": 5 }""" },
        { nameof(WindowSettings), """{ "WIDTH": 700 }""" },
        { nameof(GeneralAdSettings), """{ "admobSettings": { "isEnabled": true, "admobKeys": { "appId": "x" } } }""" },
        { nameof(StandInAdSettings), """{ "Applovin": { "Fill": 0 } }""" },
        { nameof(AppSettings), """{}""" },
        { nameof(AppSettings), """{ "ads": { "videoAdCoolDown": 3 }, "loadingPage": { "flags": { "isHideByEscape": true } } }""" },
        // A dictionary given replaces the initial one whole; its entries are records like any other.
        { nameof(AppSettings), """{ "pageFlags": { "MainMenuPage": { "isShowInterAdAfterHide": true } } }""" },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void A_section_binds_as_the_reflection_binder_binds_it(string type, string json)
    {
        // Turns the name into a type argument. A type added to Sections needs an arm here too, or
        // its case throws.
        var (generated, reflected) = type switch
        {
            nameof(TransferSettings) => Both<TransferSettings>(json),
            nameof(WindowSettings) => Both<WindowSettings>(json),
            nameof(GeneralAdSettings) => Both<GeneralAdSettings>(json),
            nameof(StandInAdSettings) => Both<StandInAdSettings>(json),
            nameof(AppSettings) => Both<AppSettings>(json),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

        // Comparing text shows a difference at any serialized depth, and a failure prints the
        // differing JSON.
        Assert.Equal(reflected, generated);
    }

    [Fact]
    public void The_built_in_window_is_the_one_start_up_opens_before_the_settings_are_read()
    {
        // Record equality compares the members, so a default changed in only one of the two places
        // fails here.
        Assert.Equal(new WindowSettings(), StartSettings.Bind(DesktopSettings.Load(null)).Window);
    }

    [Fact]
    public void A_slide_that_leaves_out_a_required_member_is_refused()
    {
        // Only the start position is given, so whatever else the slide requires is missing.
        var json = """{ "pageSlides": { "showAnimationParameters": { "animationStartPosition": { "X": 1, "Y": 0 } } } }""";

        var error = Assert.Throws<SettingsError>(() => DesktopSettings.Bind<AppSettings>(JsonNode.Parse(json), "app"));

        Assert.Contains("does not fit AppSettings", error.Message);
    }

    [Fact]
    public void Binding_leaves_the_loaded_section_as_it_was_read()
    {
        var section = JsonNode.Parse("""{ "width": 700 }""")!;

        DesktopSettings.Bind<WindowSettings>(section, "window");

        // Had binding filled defaults into the node itself, they would appear beside width in this
        // text.
        Assert.Equal("""{"width":700}""", section.ToJsonString());
    }

    /// <summary>
    /// The generated side gets a freshly parsed node and the reflection side the raw string, so
    /// neither can affect the other's input.
    /// </summary>
    private static (string Generated, string Reflected) Both<T>(string json) where T : new() =>
        (JsonSerializer.Serialize(DesktopSettings.Bind<T>(JsonNode.Parse(json), typeof(T).Name), s_compare),
            JsonSerializer.Serialize(JsonSerializer.Deserialize<T>(json, s_reflection), s_compare));
}
