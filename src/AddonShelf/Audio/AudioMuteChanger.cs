using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;

namespace AddonShelf.Audio;

/// <summary>
/// The app-wide mute switch. The state lives in the audio service's volume (0 while muted, 1 otherwise);
/// the preference "IsMute" mirrors it so the next start applies it again. Made on first use, which
/// applies the stored state at once.
/// </summary>
public sealed class AudioMuteChanger
{
    public const string IsMuteKey = "IsMute";

    // Volumes are floats; anything this close to 0 is silence.
    private const float SilenceTolerance = 1e-6f;

    private static readonly StaticSlot<AudioMuteChanger?> s_instance = new();

    private readonly Func<IPreferences> _preferences;
    private readonly Func<AudioService> _audio;

    internal AudioMuteChanger(Func<IPreferences> preferences, Func<AudioService> audio)
    {
        _preferences = preferences;
        _audio = audio;
        var stored = _preferences();
        IsMute = stored.HasKey(IsMuteKey) && stored.GetInt(IsMuteKey) == 1;
    }

    /// <summary>Over the app's preferences and audio service as they are at each call.</summary>
    public static AudioMuteChanger Instance => s_instance.Value ??= new AudioMuteChanger(() => Preferences.Current, () => AudioService.Current);

    /// <summary>Raised with the new state after every write of <see cref="IsMute"/>, also one that changed nothing.</summary>
    public event Action<bool>? OnVolumeChange;

    public bool IsMute
    {
        get => MathF.Abs(_audio().Volume) < SilenceTolerance;
        set
        {
            _audio().Volume = value ? 0f : 1f;
            _preferences().SetInt(IsMuteKey, value ? 1 : 0);
            OnVolumeChange?.Invoke(value);
        }
    }

    /// <summary>Forgets the instance and its listeners, as a new process would.</summary>
}
