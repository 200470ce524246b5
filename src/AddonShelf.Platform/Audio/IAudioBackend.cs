namespace AddonShelf.Platform.Audio;

/// <summary>
/// What sound needs from a device. Calls come on the interface thread. A backend without a device
/// reports <see cref="IsAvailable"/> false and is never asked to play.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>The listener's volume, 0 to 1, applied to everything that plays.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Starts the clip once over anything already playing, at a volume of 0 to 1.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Frees the backend's copy of a clip.</summary>
    void Release(AudioClip clip);
}
