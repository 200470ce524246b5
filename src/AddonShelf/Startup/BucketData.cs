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
            var trimmed = value.TrimEnd('/');
            if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
                throw new ArgumentException($"The bucket URL must be an absolute http or https URL without query: '{value}'.", nameof(value));
            s_bucketUrl.Value = trimmed;
        }
    }
}
