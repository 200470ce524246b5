using System.Text.Json.Serialization;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.UI.Core.Animations;

/// <summary>Timing of a slide, shared by the slides of one kind of page; bound from the settings file.</summary>
public sealed record GeneralAnimationPositionParameter : IJsonOnDeserialized
{
    /// <summary>Seconds of the x move; the y move that follows takes as long.</summary>
    public required float Duration { get; init; }

    public required AnimationCurve AnimationXPositionCurve { get; init; }

    public required AnimationCurve AnimationYPositionCurve { get; init; }

    public void Validate()
    {
        AnimationSettingsError.CheckDuration(Duration, nameof(GeneralAnimationPositionParameter));
        AnimationSettingsError.Required(AnimationXPositionCurve, nameof(GeneralAnimationPositionParameter), nameof(AnimationXPositionCurve));
        AnimationSettingsError.Required(AnimationYPositionCurve, nameof(GeneralAnimationPositionParameter), nameof(AnimationYPositionCurve));
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
