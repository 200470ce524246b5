/*
 * Groups the slides a simple page uses when it opens, is covered by another page, is uncovered and
 * closes. Validate checks each slide in turn and stops at the first bad one, both after
 * deserialization and when called directly.
 */
using System.Text.Json.Serialization;

namespace AddonShelf.UI.Core.Animations;

/// <summary>The four slides of one kind of simple page.</summary>
public sealed record SimplePageAnimationParameters : IJsonOnDeserialized
{
    public required PositionAnimationParameter ShowAnimationParameters { get; init; }

    /// <summary>
    /// The shipped move-out ends where the move-in starts, at minus MoveAsideDistance on x, so the
    /// page returns from where it went; change the two together.
    /// </summary>
    public required PositionAnimationParameter MoveOutAnimationParameters { get; init; }

    public required PositionAnimationParameter MoveInAnimationParameters { get; init; }

    public required PositionAnimationParameter HideAnimationParameters { get; init; }

    public void Validate()
    {
        const string record = nameof(SimplePageAnimationParameters);
        AnimationSettingsError.Required(ShowAnimationParameters, record, nameof(ShowAnimationParameters)).Validate();
        AnimationSettingsError.Required(MoveOutAnimationParameters, record, nameof(MoveOutAnimationParameters)).Validate();
        AnimationSettingsError.Required(MoveInAnimationParameters, record, nameof(MoveInAnimationParameters)).Validate();
        AnimationSettingsError.Required(HideAnimationParameters, record, nameof(HideAnimationParameters)).Validate();
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
