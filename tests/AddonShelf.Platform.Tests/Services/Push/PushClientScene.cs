using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Platform.Tests.Services.Push;

/// <summary>A headless host, a fresh data directory and a stand-in client on the scene's clock.</summary>
internal sealed class PushClientScene : IDisposable
{
    private readonly TempFolder _data = new();

    public PushClientScene(PushDependencyStatus status = PushDependencyStatus.Available)
    {
        Host = new HeadlessHost();
        // Logger and the data folder come from initializers, which run before this constructor
        // body, so both are ready to be passed on.
        Client = new StandInPushMessagingClient(_data.Path, new PushMessagingSettings { DependencyStatus = status },
            Host.Scene.TimeProvider, Logger);
        InterfaceThreadId = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }
    public StandInPushMessagingClient Client { get; }
    public CapturingLogger Logger { get; } = new();
    public string DataDirectory => _data.Path;
    public int InterfaceThreadId { get; }

    /// <summary>What the handlers got, as "from|key=value,...", and whether each came on the interface thread.</summary>
    public List<string> Received { get; } = new();
    public bool AllOnInterfaceThread { get; private set; } = true;

    /// <summary>
    /// Each call adds one more handler, so calling it twice would list each message twice.
    /// </summary>
    public void Listen() => Client.OnMessageReceived += (_, args) =>
    {
        // Once false it stays false, so a single message on a wrong thread is remembered.
        AllOnInterfaceThread &= Environment.CurrentManagedThreadId == InterfaceThreadId;
        // Sorted by key so that the text doesn't depend on dictionary order: b=2 and a=1 become
        // "a=1,b=2".
        var data = string.Join(",", args.Message.Data.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
        Received.Add($"{args.Message.From}|{data}");
    };

    public PushDependencyStatus Check() => Host.Await(Client.CheckAndFixDependenciesAsync());

    public string Drop(string fileName, string text)
    {
        Directory.CreateDirectory(Client.InboxFolder);
        var path = Path.Combine(Client.InboxFolder, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The values go in as they are, without JSON escaping, so they must not hold quotes or
    /// backslashes. Message("a", "n", "1") gives {"from": "a", "data": {"n": "1"}}.
    /// </summary>
    public static string Message(string from, string key, string value) =>
        $$$"""{"from": "{{{from}}}", "data": {"{{{key}}}": "{{{value}}}"}}""";

    public void Dispose()
    {
        Client.Dispose();
        Host.Dispose();
        _data.Dispose();
    }
}
