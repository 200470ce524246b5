using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Audio;

/// <summary>A component that plays sounds through the app's audio service, scaled by its own volume.</summary>
public sealed class AudioPlayer : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>The service to play through; the app's current one when null.</summary>
    public AudioService? Service { get; set; }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        (Service ?? AudioService.Current).PlayOneShot(clip, _volume * volumeScale);
    }

    public void Play() => PlayOneShot(Clip);
}
