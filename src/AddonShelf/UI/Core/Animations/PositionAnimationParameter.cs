using System.Numerics;
using System.Text.Json.Serialization;

namespace AddonShelf.UI.Core.Animations;

/// <summary>
/// One slide: positions in units of the page's own size, as offsets from where the layout places the
/// page, so (1, 0) lies one page width to the right of the resting place (0, 0).
/// </summary>
public sealed record PositionAnimationParameter : IJsonOnDeserialized
{
    public required GeneralAnimationPositionParameter GeneralParameters { get; init; }

    [JsonConverter(typeof(Vector2JsonConverter))]
    public required Vector2 AnimationStartPosition { get; init; }

    [JsonConverter(typeof(Vector2JsonConverter))]
    public required Vector2 AnimationEndPosition { get; init; }

    public void Validate()
    {
        AnimationSettingsError.Required(GeneralParameters, nameof(PositionAnimationParameter), nameof(GeneralParameters)).Validate();
        // Equal ends leave no distance to scale the duration of a cut-short slide by.
        if (AnimationStartPosition == AnimationEndPosition)
            throw new InvalidOperationException(
                $"{nameof(PositionAnimationParameter)} starts and ends at {AnimationStartPosition}; the start and end positions must differ.");
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
