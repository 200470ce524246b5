using System.Text.Json.Serialization;

namespace AddonShelf.Platform.Services.Push;

/// <summary>What the messaging client's dependency check found; only <see cref="Available"/> lets messaging run.</summary>
// Written by name in settings files.
[JsonConverter(typeof(PushDependencyStatusJsonConverter))]
public enum PushDependencyStatus
{
    Available,
    Missing,
    Disabled,
    UpdateRequired,
    Unknown,
}
