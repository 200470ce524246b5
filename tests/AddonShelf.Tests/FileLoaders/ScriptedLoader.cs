using AddonShelf.FileLoaders;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>A loader whose attempts answer at once with the given statuses (the last one repeats).</summary>
public sealed class ScriptedLoader(params LoadStatus[] answers) : IFileLoader
{
    private int _next;

    public event Action<float>? OnProgressUpdate;

    /// <summary>Unscaled scene time of each attempt.</summary>
    public List<double> AttemptTimes { get; } = new();

    public bool IsLoading { get; set; }
    public bool IsLoaded { get; set; }
    public bool IsOverwriteFile { get; set; }
    public string PathToFile => "scripted";

    public Task<LoadStatus> Load(CancellationToken token)
    {
        AttemptTimes.Add(Scene.Current!.Time.UnscaledTime);
        OnProgressUpdate?.Invoke(0.5f);
        var answer = answers[Math.Min(_next++, answers.Length - 1)];
        return Task.FromResult(answer);
    }
}
