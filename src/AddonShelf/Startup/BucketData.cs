namespace AddonShelf.Startup;

/// <summary>Where the content server is, and the key of the catalogue on it.</summary>
public static class BucketData
{
    private static readonly StaticSlot<string> s_bucketUrl = new(() => string.Empty, isHostSetting: true);
    private static readonly StaticSlot<Lazy<Task>?> s_pendingServer = new(() => null, isHostSetting: true);
    private static readonly StaticSlot<string> s_serverName = new(() => string.Empty, isHostSetting: true);

    public static readonly string ObjectsListFileKey = "v2/objectsList.db";

    /// <summary>
    /// The content server's base URL (scheme, host, optionally a path prefix; no trailing slash), set by the
    /// host at start (or by its server started on demand). Empty until then (or when set empty), and loads
    /// fail with a clear error.
    /// </summary>
    public static string BucketURL
    {
        get => s_bucketUrl.Value;
        set
        {
            SetUrl(value);
            // A URL set is the one to use: a server still waiting to start on demand is no longer asked for.
            s_pendingServer.Value = null;
            s_serverName.Value = string.Empty;
        }
    }

    /// <summary>
    /// What the catalogue's record names the server by, known before any server starts: its URL, or the name
    /// given with a server started on demand, which keeps it whatever port that server gets in a run.
    /// </summary>
    public static string ServerName => s_serverName.Value.Length > 0 ? s_serverName.Value : BucketURL;

    /// <summary>What <see cref="IsBucketUrl"/> asks for, worded for messages.</summary>
    public const string BucketUrlRule = "an absolute http or https URL without query or fragment";

    /// <summary>
    /// The one check of a base URL, wherever it comes from: keys are appended to it, so a query or a
    /// fragment would swallow them.
    /// </summary>
    public static bool IsBucketUrl(string value) =>
        Uri.TryCreate(value.TrimEnd('/'), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment)
        && !value.Contains('?') && !value.Contains('#');

    /// <summary>
    /// A content server the host starts only when it is first needed, since starting one costs start-up time
    /// and memory that a cached catalogue does not need. <paramref name="start"/> runs once, answers the
    /// server's URL and must not fail (a server that cannot start answers null, leaves the URL empty, and loads
    /// then fail clearly). <paramref name="name"/> is its <see cref="ServerName"/>.
    /// </summary>
    public static void StartServerOnDemand(string name, Func<Task<string?>> start)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(start);
        s_serverName.Value = name;
        s_pendingServer.Value = new Lazy<Task>(async () =>
        {
            if (await start().ConfigureAwait(false) is { } url) SetUrl(url);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private static void SetUrl(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > 0 && !IsBucketUrl(value))
            throw new ArgumentException($"The bucket URL must be {BucketUrlRule}: '{value}'.", nameof(value));
        s_bucketUrl.Value = value.TrimEnd('/');
    }

    /// <summary>
    /// Completes once <see cref="BucketURL"/> is final, starting the host's server when it waits on demand;
    /// at once otherwise.
    /// </summary>
    public static Task WhenServerReady() => s_pendingServer.Value?.Value ?? Task.CompletedTask;
}
