namespace AddonShelf.Startup;

/// <summary>Where the content server is, and the key of the catalogue on it.</summary>
public static class BucketData
{
    private static readonly StaticSlot<string> s_bucketUrl = new(() => string.Empty, isHostSetting: true);
    private static readonly StaticSlot<Lazy<Task>?> s_pendingServer = new(() => null, isHostSetting: true);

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
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > 0 && !IsBucketUrl(value))
                throw new ArgumentException($"The bucket URL must be {BucketUrlRule}: '{value}'.", nameof(value));
            s_bucketUrl.Value = value.TrimEnd('/');
            // A URL set is the one to use: a server still waiting to start on demand is no longer asked for.
            s_pendingServer.Value = null;
        }
    }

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
    /// that a cached catalogue does not need. <paramref name="start"/> runs once, sets <see cref="BucketURL"/>
    /// and must not fail (a server that cannot start leaves the URL empty, and loads then fail clearly).
    /// </summary>
    public static void StartServerOnDemand(Func<Task> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        s_pendingServer.Value = new Lazy<Task>(start, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Completes once <see cref="BucketURL"/> is final, starting the host's server when it waits on demand;
    /// at once otherwise.
    /// </summary>
    public static Task WhenServerReady() => s_pendingServer.Value?.Value ?? Task.CompletedTask;
}
