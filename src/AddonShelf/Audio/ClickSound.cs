using AddonShelf.Platform.Audio;

namespace AddonShelf.Audio;

/// <summary>The tap click the app ships: a 50 ms mono WAVE file beside the program.</summary>
public static class ClickSound
{
    public const string FileName = "click.wav";

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds", FileName);

    /// <summary>The clip, or null with a log line when the file is missing or unreadable.</summary>
    public static AudioClip? Load() => AudioClipLoader.LoadWav(FilePath);
}
