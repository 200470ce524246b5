/*
 * Checks that animation settings load from JSON and that settings unable to animate are refused,
 * both when JSON is bound and when an animator is given settings built in code. The string helpers
 * compose a valid document around a shared curve. A bad case swaps in one broken part and leaves
 * the rest valid, so the failure must come from that part, and the error text is checked as well
 * as the exception.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Tests.UI.Core;

public sealed class AnimationSettingsTests
{
    /// <summary>
    /// A straight line from 0 to 1 with slope 1 at both keys, so its value at 0.5 is 0.5.
    /// </summary>
    private const string Curve = """{ "Keys": [ { "Time": 0, "Value": 0, "OutTangent": 1 }, { "Time": 1, "Value": 1, "InTangent": 1 } ] }""";

    /// <summary>
    /// The arguments are pasted in as raw JSON, which lets a caller pass a vector without Y or a
    /// negative duration.
    /// </summary>
    private static string Slide(string start, string end, string duration = "0.3") => $$"""
        {
          "GeneralParameters": { "Duration": {{duration}}, "AnimationXPositionCurve": {{Curve}}, "AnimationYPositionCurve": {{Curve}} },
          "AnimationStartPosition": {{start}},
          "AnimationEndPosition": {{end}}
        }
        """;

    /// <summary>
    /// Just the show section can be replaced through the argument; the other three stay valid.
    /// </summary>
    private static string Slides(string? show = null) => $$"""
        {
          "ShowAnimationParameters": {{show ?? Slide("""{ "X": 1, "Y": 0 }""", """{ "X": 0, "Y": 0 }""")}},
          "MoveOutAnimationParameters": {{Slide("""{ "X": 0, "Y": 0 }""", """{ "X": -1, "Y": 0 }""")}},
          "MoveInAnimationParameters": {{Slide("""{ "X": -1, "Y": 0 }""", """{ "X": 0, "Y": 0 }""")}},
          "HideAnimationParameters": {{Slide("""{ "X": 0, "Y": 0 }""", """{ "X": 0, "Y": -1 }""")}}
        }
        """;

    private static string Fade(string start, string end, string duration = "0.2") =>
        $$"""{ "AnimationStartAlpha": {{start}}, "Duration": {{duration}}, "AnimationAlphaCurve": {{Curve}}, "AnimationEndAlpha": {{end}} }""";

    private static string Fades(string? show = null) =>
        $$"""{ "ShowAnimationParameters": {{show ?? Fade("0", "1")}}, "HideAnimationParameters": {{Fade("1", "0")}} }""";

    [Fact]
    public void SettingsBindFromJson_WithPositionsAndCurves()
    {
        var slides = JsonSerializer.Deserialize<SimplePageAnimationParameters>(Slides())!;
        var fades = JsonSerializer.Deserialize<OverlayAnimationParameters>(Fades())!;

        Assert.Equal(new Vector2(1, 0), slides.ShowAnimationParameters.AnimationStartPosition);
        Assert.Equal(new Vector2(0, -1), slides.HideAnimationParameters.AnimationEndPosition);
        Assert.Equal(0.3f, slides.MoveInAnimationParameters.GeneralParameters.Duration);
        Assert.Equal(0.5f, slides.ShowAnimationParameters.GeneralParameters.AnimationXPositionCurve.Evaluate(0.5f), 3);
        Assert.Equal(1f, fades.ShowAnimationParameters.AnimationEndAlpha);
        Assert.Equal(0.2f, fades.HideAnimationParameters.Duration);

        // Writing and reading back must keep a vector whole: (0, -1) has to survive the round
        // trip.
        var written = JsonSerializer.Serialize(slides);
        Assert.Equal(slides.HideAnimationParameters.AnimationEndPosition,
            JsonSerializer.Deserialize<SimplePageAnimationParameters>(written)!.HideAnimationParameters.AnimationEndPosition);
    }

    /// <summary>
    /// Each row breaks one rule and pairs it with words the error must hold. In the Typo row the
    /// renamed key leaves the move-in section missing, and the error has to name that section.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { Slides(Slide("""{ "X": 1, "Y": 0 }""", """{ "X": 1, "Y": 0 }""")), "must differ" },
        { Slides(Slide("""{ "X": 1, "Y": 0 }""", """{ "X": 0, "Y": 0 }""", duration: "-1")), "Duration" },
        { Slides(Slide("""{ "X": 1 }""", """{ "X": 0, "Y": 0 }""")), "X and Y" },
        { Slides().Replace("\"MoveInAnimationParameters\"", "\"Typo\""), "MoveInAnimationParameters" },
        { Fades(Fade("0.5", "0.5")), "must differ" },
        { Fades(Fade("0", "2")), "between 0 and 1" },
        { Fades(Fade("0", "1", duration: "null")), "Duration" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void SettingsThatCannotAnimate_FailWhenBound_NamingTheFault(string json, string expected)
    {
        // A slide's show section holds GeneralParameters and a fade's does not, which tells the
        // target type. A new row must therefore keep its show section, or this lookup fails before
        // binding starts.
        var type = JsonNode.Parse(json)!["ShowAnimationParameters"]!["GeneralParameters"] is null
            ? typeof(OverlayAnimationParameters)
            : typeof(SimplePageAnimationParameters);

        var failure = Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize(json, type));

        // ThrowsAny accepts any exception type, so the two permitted ones are checked here.
        Assert.True(failure is JsonException or InvalidOperationException, failure.GetType().Name);
        Assert.Contains(expected, failure.Message);
    }

    [Fact]
    public void SettingsBuiltInCode_AreCheckedWhenAnAnimatorTakesThem()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var page = new Platform.Scenes.SceneObject("page", null, host.Scene);
        page.AddComponent<Platform.UI.WidgetGroup>();
        // The with expression itself does not throw here; the refusal comes when the Animations
        // setter receives the record.
        var slides = AnimationSettings.Slides() with { HideAnimationParameters = AnimationSettings.Slide(Vector2.One, Vector2.One) };
        var fades = AnimationSettings.Fades with { HideAnimationParameters = AnimationSettings.Fade(1, 1) };

        Assert.Throws<InvalidOperationException>(() => page.AddComponent<SimplePagePositionAnimator>().Animations = slides);
        Assert.Throws<InvalidOperationException>(() => page.AddComponent<OverlayPageAlphaAnimator>().Animations = fades);
    }
}
