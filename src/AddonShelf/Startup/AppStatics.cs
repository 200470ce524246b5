namespace AddonShelf.Startup;

/// <summary>
/// Puts every piece of the app's process-wide state back to how a fresh process has it, so that one
/// headless app after another starts clean. Each piece is a <see cref="StaticSlot{T}"/>, which registers
/// itself here when its class is first used; a class never used still holds its first values. The
/// host's settings (the server URL) stay as the host set them, and so does the platform's own state
/// (data folder, preferences, localization, logs, analytics).
/// </summary>
public static class AppStatics
{
    private static readonly Lock s_gate = new();
    private static readonly List<IStaticSlot> s_slots = new();

    /// <summary>Every slot made so far, in the order they were made.</summary>
    public static IReadOnlyList<IStaticSlot> Slots
    {
        get
        {
            lock (s_gate) return s_slots.ToArray();
        }
    }

    public static void ResetAll()
    {
        foreach (var slot in Slots)
            if (!slot.IsHostSetting) slot.Reset();
    }

    internal static void Register(IStaticSlot slot)
    {
        lock (s_gate) s_slots.Add(slot);
    }
}
