namespace AddonShelf.Startup;

/// <summary>Where the content server is, and the key of the catalogue on it.</summary>
public static class BucketData
{
    private static readonly StaticSlot<string> s_bucketUrl = new(() => string.Empty, isHostSetting: true);

    public static readonly string ObjectsListFileKey = "v2/objectsList.db";

    /// <summary>
    /// The content server's base URL (scheme, host, optionally a path prefix; no trailing slash), set by the
    /// host at start. Empty until then (or when set empty), and loads fail with a clear error.
    /// </summary>
    public static string BucketURL
    {
        get => s_bucketUrl.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) { s_bucketUrl.Value = value; return; }
            if (!IsBucketUrl(value))
                throw new ArgumentException($"The bucket URL must be {BucketUrlRule}: '{value}'.", nameof(value));
            s_bucketUrl.Value = value.TrimEnd('/');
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
}
