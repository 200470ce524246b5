/*
 * Holds the opacities, length and easing of one fade, and refuses values that AlphaFade.Build
 * could not work with. JSON deserialization runs Validate by itself, while a record built in code
 * is checked when its owner, such as OverlayAnimationParameters, is validated.
 */
using System.Text.Json.Serialization;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.UI.Core.Animations;

/// <summary>One fade of a widget group's opacity.</summary>
public sealed record AlphaAnimationParameter : IJsonOnDeserialized
{
    public required float AnimationStartAlpha { get; init; }

    /// <summary>
    /// Seconds for the whole way from start to end; AlphaFade.Build scales it down. A 0 to 1 fade
    /// of 0.4 s that begins at 0.75 gets 0.1 s.
    /// </summary>
    public required float Duration { get; init; }

    public required AnimationCurve AnimationAlphaCurve { get; init; }

    public required float AnimationEndAlpha { get; init; }

    public void Validate()
    {
        const string record = nameof(AlphaAnimationParameter);
        AnimationSettingsError.CheckDuration(Duration, record);
        AnimationSettingsError.Required(AnimationAlphaCurve, record, nameof(AnimationAlphaCurve));
        if (!IsOpacity(AnimationStartAlpha) || !IsOpacity(AnimationEndAlpha))
            throw new InvalidOperationException($"{record} opacities must lie between 0 and 1; they are {AnimationStartAlpha} and {AnimationEndAlpha}.");
        // Equal ends leave no distance to scale the duration of a cut-short fade by.
        if (AnimationStartAlpha == AnimationEndAlpha)
            throw new InvalidOperationException($"{record} starts and ends at opacity {AnimationStartAlpha}; the start and end must differ.");
    }

    /// <summary>
    /// NaN fails both comparisons, so it is refused like -0.1 or 1.1.
    /// </summary>
    private static bool IsOpacity(float value) => value >= 0 && value <= 1;

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
