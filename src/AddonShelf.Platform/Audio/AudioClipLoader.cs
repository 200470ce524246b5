/*
 * Reads a WAVE file whole, has WavReader decode it, and logs the reason when no clip results. The
 * async path does this on a pool thread, the other on the caller's own; both share one read step
 * that returns failures rather than logging them.
 */
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Audio;

/// <summary>Loads WAVE files into clips off the interface thread; a file that cannot be read gives null and a log line.</summary>
public static class AudioClipLoader
{
    public static async Task<AudioClip?> LoadWavAsync(string filePath, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var (clip, failure) = await Task.Run(() => Read(filePath), token);
        // The token given to Task.Run only stops work not yet started, so a cancel during the read
        // surfaces here, before any failure is logged.
        token.ThrowIfCancellationRequested();
        if (clip is null) AppLog.For(nameof(AudioClipLoader)).LogError("No sound from {Path}: {Reason}", filePath, failure);
        return clip;
    }

    public static AudioClip? LoadWav(string filePath)
    {
        var (clip, failure) = Read(filePath);
        if (clip is null) AppLog.For(nameof(AudioClipLoader)).LogError("No sound from {Path}: {Reason}", filePath, failure);
        return clip;
    }

    private static (AudioClip?, string?) Read(string filePath)
    {
        try
        {
            var clip = WavReader.TryRead(Path.GetFileNameWithoutExtension(filePath), File.ReadAllBytes(filePath), out var failure);
            return (clip, failure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the file could not be read ({e.Message})");
        }
    }
}
