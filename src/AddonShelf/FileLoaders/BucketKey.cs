namespace AddonShelf.FileLoaders;

/// <summary>
/// A key from the catalogue names both a file on the content server and its path in the data folder.
/// Keys come from the server, so one that would step out of the data folder, or change the URL's host,
/// is refused before anything touches the disk or the network.
/// </summary>
public static class BucketKey
{
    // Separators and characters that some file system gives a meaning (drive, stream, wildcard, device).
    private static readonly char[] s_forbidden = ['\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Null when the key is safe; otherwise why not.</summary>
    public static string? Problem(string? key)
    {
        if (string.IsNullOrWhiteSpace(key)) return "the key is empty";
        if (key.Any(char.IsControl)) return "the key contains a control character";
        if (key.IndexOfAny(s_forbidden) >= 0) return "the key contains a forbidden character";
        if (key.StartsWith('/') || Path.IsPathRooted(key)) return "the key is an absolute path";
        foreach (var segment in key.Split('/'))
        {
            if (segment.Length == 0) return "the key has an empty segment";
            // "." and "..", and names that Windows trims into them ("...", ".. ").
            if (segment.EndsWith('.') || segment.EndsWith(' ')) return "the key has a dot or relative segment";
        }
        return null;
    }

    /// <summary>The local path of a safe key below the folder, checked once more after normalisation.</summary>
    public static string LocalPath(string folder, string key)
    {
        ThrowIfUnsafe(key);
        var path = Path.Join(folder, key);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        if (!Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"The key '{key}' leaves the data folder.", nameof(key));
        return path;
    }

    /// <summary>The key's URL under the base URL, each segment escaped so the key stays in the path.</summary>
    public static Uri Url(string baseUrl, string key)
    {
        ThrowIfUnsafe(key);
        if (string.IsNullOrEmpty(baseUrl)) throw new InvalidOperationException("The content server's URL (BucketData.BucketURL) is not set.");
        var escaped = string.Join('/', key.Split('/').Select(Uri.EscapeDataString));
        var url = new Uri(baseUrl + "/" + escaped, UriKind.Absolute);
        var root = new Uri(baseUrl, UriKind.Absolute);
        if (url.Scheme != root.Scheme || url.Authority != root.Authority)
            throw new ArgumentException($"The key '{key}' changes the server of the URL.", nameof(key));
        return url;
    }

    private static void ThrowIfUnsafe(string key)
    {
        if (Problem(key) is { } problem) throw new ArgumentException($"Invalid key '{key}': {problem}.", nameof(key));
    }
}
