namespace AddonShelf.Desktop.ContentServer;

/// <summary>
/// Maps a request target to a file inside the bucket. Anything that could name a place outside it,
/// or that a bucket key never looks like, is refused rather than cleaned up.
/// </summary>
public sealed class BucketPathResolver
{
    private readonly string _root;

    public BucketPathResolver(string bucketDir)
    {
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(bucketDir));
    }

    public string Root => _root;

    /// <summary>Gives the file's full path when the target is a plain key, without looking at the disk.</summary>
    public bool TryResolve(string rawTarget, out string fullPath)
    {
        fullPath = "";
        var path = rawTarget;
        var query = path.IndexOfAny(['?', '#']);
        if (query >= 0) path = path[..query];
        if (!path.StartsWith('/') || path.Length < 2) return false;

        string key;
        try
        {
            key = Uri.UnescapeDataString(path[1..]);
        }
        catch (UriFormatException)
        {
            return false;
        }

        // A second layer of encoding, or characters that other file systems treat as separators, are never part of a key.
        if (key.Contains('%') || key.Contains('\\') || key.Contains(':') || key.Any(char.IsControl)) return false;
        if (key.StartsWith('/') || Path.IsPathRooted(key)) return false;
        if (key.Split('/').Any(segment => segment is "" or "." or "..")) return false;

        var candidate = Path.GetFullPath(Path.Combine(_root, key));
        if (!candidate.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        fullPath = candidate;
        return true;
    }
}
