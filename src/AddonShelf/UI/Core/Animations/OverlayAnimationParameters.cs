/*
 * Pairs the fade that shows a page with the one that hides it; the alpha animators validate the
 * pair when it is assigned to them, and deserialization does so on loading.
 */
using System.Text.Json.Serialization;

namespace AddonShelf.UI.Core.Animations;

/// <summary>The show and hide fades of one kind of page.</summary>
public sealed record OverlayAnimationParameters : IJsonOnDeserialized
{
    public required AlphaAnimationParameter ShowAnimationParameters { get; init; }

    public required AlphaAnimationParameter HideAnimationParameters { get; init; }

    public void Validate()
    {
        const string record = nameof(OverlayAnimationParameters);
        // Required comes first, so a missing fade is reported by name instead of failing as a null
        // reference.
        AnimationSettingsError.Required(ShowAnimationParameters, record, nameof(ShowAnimationParameters)).Validate();
        AnimationSettingsError.Required(HideAnimationParameters, record, nameof(HideAnimationParameters)).Validate();
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
