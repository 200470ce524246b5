/*
 * Gives audio tests a scene of their own by swapping the process-wide preferences and audio
 * service for in-memory and recording ones. The constructor remembers the current statics, resets
 * the app's and installs its own; `Dispose` undoes this. Because the state is static, two scenes
 * must not be alive at once, and tests using them belong in the statics collection.
 */
using AddonShelf.Audio;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Startup;

namespace AddonShelf.Tests.Audio;

/// <summary>A headless scene with a fresh mute state over in-memory preferences and a recording sound device.</summary>
internal sealed class SoundScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly AudioService _previousAudio = AudioService.Current;

    public SoundScene(InMemoryPreferences? preferences = null)
    {
        // Statics are cleared before the new store goes in, so the next use of the mute state
        // starts from that store.
        AppStatics.ResetAll();
        PreferencesStore = preferences ?? new InMemoryPreferences();
        Preferences.Current = PreferencesStore;
        AudioService.Current = new AudioService(Device);
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }
    public InMemoryPreferences PreferencesStore { get; }
    public RecordingAudioDevice Device { get; } = new();

    /// <summary>
    /// Static, so the scene made by `Restart` uses the same two sprites and icons can be compared
    /// across a restart.
    /// </summary>
    public static readonly Sprite VolumeOn = Sprite.Create(new Texture2D(1, 1));
    public static readonly Sprite VolumeOff = Sprite.Create(new Texture2D(1, 1));

    /// <summary>A fresh process over the same preferences: new mute state, new audio service at full volume.</summary>
    public SoundScene Restart()
    {
        // Disposing first matters: the new scene then remembers the statics from before this one,
        // not this scene's own. The caller must go on with the returned scene and dispose that.
        Dispose();
        return new SoundScene(PreferencesStore);
    }

    /// <summary>
    /// Each call adds a separate switch and icon, so calling it twice gives two pairs that follow
    /// the same mute state.
    /// </summary>
    public (Toggle Toggle, Image Icon) SettingsControls()
    {
        var toggle = new SceneObject("AudioToggleButton", null, Host.Scene);
        toggle.AddComponent<Toggle>();
        toggle.AddComponent<AudioToggleButton>();
        var icon = new SceneObject("AudioIcon", null, Host.Scene);
        var image = icon.AddComponent<Image>();
        var changer = icon.AddComponent<OnAudioMuteSpriteChanger>();
        changer.VolumeOn = VolumeOn;
        changer.VolumeOff = VolumeOff;
        // Runs a frame once the sprites are set, so the components have started and show the
        // current state when the caller reads them.
        Host.RunFrame();
        return (toggle.GetComponent<Toggle>()!, image);
    }

    public void Dispose()
    {
        // The host goes first, while this scene's preferences and audio service are still
        // installed. The remembered ones return last, after the reset.
        Host.Dispose();
        AppStatics.ResetAll();
        Preferences.Current = _previousPreferences;
        AudioService.Current = _previousAudio;
    }
}

internal sealed class RecordingAudioDevice : IAudioBackend
{
    public List<string> Played { get; } = new();
    /// <summary>
    /// Starts outside the 0 to 1 range, so a test can tell a device that was never set from one set
    /// to silence.
    /// </summary>
    public float MasterVolume { get; private set; } = -1;
    public bool IsAvailable => true;
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    /// <summary>
    /// Keeps the clip's name only, so `Played` does not tell at what volume a sound was asked for.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);
    public void Release(AudioClip clip) { }
}
