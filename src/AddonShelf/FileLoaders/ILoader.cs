namespace AddonShelf.FileLoaders;

public interface ILoader
{
    /// <summary>Progress of the running load, 0 to 1.</summary>
    event Action<float>? OnProgressUpdate;

    bool IsLoading { get; }

    /// <summary>The result is available; for file loaders, the local file exists.</summary>
    bool IsLoaded { get; }

    /// <summary>Never fails for a file load: every outcome is a status.</summary>
    Task<LoadStatus> Load(CancellationToken token);
}
