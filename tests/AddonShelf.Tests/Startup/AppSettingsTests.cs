/*
 * Checks that the settings can be written to JSON and read back, that a partial file keeps the
 * defaults, and that bad values are refused while reading. The tests go through System.Text.Json
 * with one shared set of options, so a file may use camel case names and comments. A section left
 * out of the JSON keeps what the settings object was created with.
 */
using System.Numerics;
using System.Text.Json;
using AddonShelf.Startup;

namespace AddonShelf.Tests.Startup;

/// <summary>The app's settings as a host binds them from its settings file.</summary>
public sealed class AppSettingsTests
{
    // As the desktop host binds its sections.
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The curve is compared at nine points from 0 to 1, to four decimals; at t = 0.5 it must give
    /// 0.875. The step of 0.125 is exact in binary, so the loop does reach 1.
    /// </summary>
    [Fact]
    public void The_shipped_values_survive_a_trip_through_the_settings_file()
    {
        var json = JsonSerializer.Serialize(AppSettings.Defaults, s_options);

        var bound = JsonSerializer.Deserialize<AppSettings>(json, s_options)!;

        var show = bound.PageSlides.ShowAnimationParameters;
        Assert.Equal(new Vector2(1, 0), show.AnimationStartPosition);
        Assert.Equal(0.25f, show.GeneralParameters.Duration);
        Assert.Equal(0.15f, bound.LoadingPage.Animations.HideAnimationParameters.Duration);
        Assert.False(bound.LoadingPage.Flags.IsHideByEscape);
        Assert.Equal(AppSettings.Defaults.Ads.InterAdCoolDown, bound.Ads.InterAdCoolDown);
        // Ease-out: most of the way is done in the first half.
        for (var t = 0f; t <= 1f; t += 0.125f)
            Assert.Equal(1 - MathF.Pow(1 - t, 3), show.GeneralParameters.AnimationXPositionCurve.Evaluate(t), 4);
    }

    [Fact]
    public void A_section_that_names_one_value_keeps_the_shipped_others()
    {
        var bound = JsonSerializer.Deserialize<AppSettings>("""{ "loadingPage": { "flags": { "isHideByEscape": true } } }""", s_options)!;

        Assert.True(bound.LoadingPage.Flags.IsHideByEscape);
        // Checked in the same section as the changed flag, and on the next line in a section the
        // JSON does not name.
        Assert.Equal(0.15f, bound.LoadingPage.Animations.ShowAnimationParameters.Duration);
        Assert.Equal(0.25f, bound.PageSlides.HideAnimationParameters.GeneralParameters.Duration);
    }

    /// <summary>
    /// The first case sets a required part to null. The second gives complete fades in which the
    /// show duration is negative, and the message must name that value.
    /// </summary>
    public static TheoryData<string, string> Bad => new()
    {
        { """{ "loadingPage": { "animations": null } }""", "LoadingPageSettings.Animations is missing" },
        { """{ "overlayFades": { "showAnimationParameters": { "animationStartAlpha": 0, "duration": -1, "animationAlphaCurve": { "keys": [] }, "animationEndAlpha": 1 }, "hideAnimationParameters": { "animationStartAlpha": 1, "duration": 0.1, "animationAlphaCurve": { "keys": [] }, "animationEndAlpha": 0 } } }""", "Duration" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_section_is_refused_with_what_is_wrong(string json, string message)
    {
        // ThrowsAny leaves the exception type open; what counts is that reading fails and the
        // message says where.
        var failure = Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<AppSettings>(json, s_options));

        Assert.Contains(message, failure.Message);
    }
}
