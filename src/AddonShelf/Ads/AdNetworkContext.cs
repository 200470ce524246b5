using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Timing;

namespace AddonShelf.Ads;

/// <summary>What every network controller shares with the app: the stored answers, the global time scale and the scene clock.</summary>
/// <param name="Time">Whose time scale a covering ad sets to 0 and back to 1.</param>
/// <param name="Clock">Timers of the retry waits; they resume on the interface thread.</param>
public sealed record AdNetworkContext(IPreferences Preferences, SceneTime Time, TimeProvider Clock);
