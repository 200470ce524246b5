/*
 * Ignores every call and reports no device; it holds no state, so AudioService shares one instance
 * when given no backend.
 */
namespace AddonShelf.Platform.Audio;

/// <summary>No audio device: everything is silent.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsAvailable => false;
    public void SetMasterVolume(float volume) { }
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void Release(AudioClip clip) { }
}
