using System.Text.Json.Serialization;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core.SidePage;

/// <summary>How a side panel slides: the full duration of each axis and the curves, whatever way is left to go.</summary>
public sealed record SideMenuAnimationParameters : IJsonOnDeserialized
{
    public required GeneralAnimationPositionParameter AnimationParameters { get; init; }

    public void Validate()
    {
        if (AnimationParameters is null)
            throw new InvalidOperationException($"{nameof(SideMenuAnimationParameters)}.{nameof(AnimationParameters)} is missing.");
        AnimationParameters.Validate();
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
