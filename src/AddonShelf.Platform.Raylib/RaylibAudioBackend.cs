using AddonShelf.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>Sound through Raylib's audio device. <see cref="Create"/> gives silence when there is no device.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Sound> _loaded = new();

    private RaylibAudioBackend() { }

    public bool IsAvailable => IsAudioDeviceReady();

    /// <summary>Opens the device; a machine without one (CI, a server) gets the silent backend.</summary>
    public static IAudioBackend Create()
    {
        if (!MayHaveDevice()) return SilentAudioBackend.Instance;
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioBackend();
        return SilentAudioBackend.Instance;
    }

    /// <summary>
    /// On Linux with neither a sound card nor a sound server socket, opening the device only fills the
    /// console with the sound library's complaints; skip it.
    /// </summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.NativeHandle is not Sound sound)
        {
            sound = Load(clip);
            clip.NativeHandle = sound;
            _loaded.Add(sound);
        }
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    public void Release(AudioClip clip)
    {
        if (clip.NativeHandle is not Sound sound) return;
        clip.NativeHandle = null;
        _loaded.Remove(sound);
        UnloadSound(sound);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here (samples per channel)
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The device gets its own copy; the clip's samples stay managed.
            return LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var sound in _loaded) UnloadSound(sound);
        _loaded.Clear();
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}
