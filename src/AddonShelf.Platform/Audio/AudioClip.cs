namespace AddonShelf.Platform.Audio;

/// <summary>
/// A sound in memory as 16-bit PCM, interleaved by channel. Backends keep their own handle for it and
/// free it when the clip is disposed.
/// </summary>
public sealed class AudioClip : IDisposable
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames of every channel.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;
    public TimeSpan Length => TimeSpan.FromSeconds((double)FrameCount / SampleRate);

    /// <summary>The backend's handle once it has loaded the clip.</summary>
    public object? NativeHandle { get; set; }

    public bool IsDisposed { get; private set; }

    public event Action<AudioClip>? OnDisposed;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnDisposed?.Invoke(this);
    }
}
