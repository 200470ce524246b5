using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Audio;

/// <summary>
/// The app's sound: a global volume (the mute switch sets 0 or 1) and one-shot sounds. A missing or
/// failing device makes it silent; no call here throws because of the device.
/// </summary>
public sealed class AudioService
{
    private static AudioService? s_current;
    private readonly ILogger _logger;
    private float _volume = 1f;
    private bool _failureLogged;

    public AudioService(IAudioBackend? backend = null, ILogger? logger = null)
    {
        Backend = backend ?? SilentAudioBackend.Instance;
        _logger = logger ?? AppLog.For<AudioService>();
        Guard(() => Backend.SetMasterVolume(_volume));
    }

    /// <summary>The service the app uses; silent until the window backend installs one with a device.</summary>
    public static AudioService Current
    {
        get => s_current ??= new AudioService();
        set => s_current = value;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The listener's volume, kept within 0 and 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            Guard(() => Backend.SetMasterVolume(clamped));
            OnVolumeChanged?.Invoke(clamped);
        }
    }

    public event Action<float>? OnVolumeChanged;

    /// <summary>Plays the clip once; nothing while muted, without a device, or for a missing clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.IsDisposed || _volume <= 0f || !Backend.IsAvailable) return;
        var volume = Math.Clamp(volumeScale, 0f, 1f);
        if (volume <= 0f) return;
        // Subscribed once per clip, so the backend frees its copy when the clip goes.
        clip.OnDisposed -= Backend.Release;
        clip.OnDisposed += Backend.Release;
        Guard(() => Backend.PlayOneShot(clip, volume));
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A sound device that breaks must not break the app; log once, stay quiet after.
            if (_failureLogged) return;
            _failureLogged = true;
            _logger.LogError(e, "The audio device failed; sound may be missing.");
        }
    }
}
