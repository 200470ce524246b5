using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// The stand-in's record of subscribed topics: one JSON array of names in subscription order. Changes are
/// made one at a time off the interface thread and written through a temporary file, so a crash leaves
/// the earlier record whole.
/// </summary>
internal sealed class PushTopicStore
{
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly object _snapshotGate = new();
    private readonly ILogger _logger;
    private List<string>? _topics;

    public PushTopicStore(string filePath, ILogger logger)
    {
        FilePath = filePath;
        _logger = logger;
    }

    public string FilePath { get; }

    public IReadOnlyList<string> Topics
    {
        get { lock (_snapshotGate) return _topics?.ToArray() ?? Array.Empty<string>(); }
    }

    public Task AddAsync(string topic, CancellationToken token) =>
        ChangeAsync(topics => { if (topics.Contains(topic)) return false; topics.Add(topic); return true; }, token);

    public Task RemoveAsync(string topic, CancellationToken token) => ChangeAsync(topics => topics.Remove(topic), token);

    /// <summary>The names recorded in a file, or none when it is missing or unreadable.</summary>
    public static List<string> Read(string filePath)
    {
        if (!File.Exists(filePath)) return new List<string>();
        return JsonSerializer.Deserialize(File.ReadAllBytes(filePath), PushTopicJsonContext.Default.ListString)?.Where(t => t is not null).ToList()
            ?? new List<string>();
    }

    private async Task ChangeAsync(Func<List<string>, bool> change, CancellationToken token)
    {
        await _gate.WaitAsync(token).ConfigureAwait(false);
        try
        {
            await Task.Run(() =>
            {
                // A copy: readers see the record only once it is on disk.
                List<string> topics;
                lock (_snapshotGate) topics = _topics is null ? Load() : new List<string>(_topics);
                var changed = change(topics);
                if (changed) Write(topics);
                lock (_snapshotGate) _topics = topics;
            }, CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            _gate.Release();
        }
    }

    private List<string> Load()
    {
        try
        {
            return Read(FilePath);
        }
        catch (JsonException e)
        {
            _logger.LogError(e, "The topic record {Path} is damaged; it starts again empty.", FilePath);
            return new List<string>();
        }
    }

    private void Write(List<string> topics)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + ".tmp";
        File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(topics, PushTopicJsonContext.Default.ListString));
        File.Move(temp, FilePath, overwrite: true);
    }
}
