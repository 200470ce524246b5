using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Audio;

/// <summary>
/// Plays the click sound whenever a touch begins, anywhere on the screen, hit control or not. Silent while
/// muted or without a sound device. Its creation applies the stored mute state.
/// </summary>
public sealed class SoundPlayerOnTap : Component
{
    private AudioPlayer? _audioSource;

    /// <summary>The click; <see cref="ClickSound.Load"/> gives the one the app ships.</summary>
    public AudioClip? Sound { get; set; }

    protected override void Awake()
    {
        var muteChanger = AudioMuteChanger.Instance;
        muteChanger.IsMute = muteChanger.IsMute;
        _audioSource = GetComponent<AudioPlayer>() ?? SceneObject.AddComponent<AudioPlayer>();
    }

    protected override void Update()
    {
        if (Scene.Input.PointerPressed) _audioSource?.PlayOneShot(Sound);
    }
}
