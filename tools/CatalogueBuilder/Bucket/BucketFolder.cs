namespace CatalogueBuilder.Bucket;

/// <summary>
/// The output folder. Every file is written under a temporary name and moved into place,
/// so a file under its final name is always complete.
/// </summary>
public sealed class BucketFolder
{
    private readonly string _root;

    public BucketFolder(string root)
    {
        _root = Path.GetFullPath(root);
        Directory.CreateDirectory(_root);
    }

    public string Root => _root;

    public string PathOf(string key)
    {
        if (!BucketKeys.IsSafe(key)) throw new ArgumentException($"'{key}' is not a safe bucket key", nameof(key));
        var full = Path.GetFullPath(Path.Combine(_root, key));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{key}' leads outside the bucket", nameof(key));
        return full;
    }

    /// <summary>A fresh temporary path next to the key's final place.</summary>
    public string TemporaryPathFor(string key)
    {
        var final = PathOf(key);
        Directory.CreateDirectory(Path.GetDirectoryName(final)!);
        return final + ".tmp-" + Guid.NewGuid().ToString("N");
    }

    public Task WriteAsync(string key, byte[] content, CancellationToken ct) =>
        PlaceAsync(key, temporary => File.WriteAllBytesAsync(temporary, content, ct));

    /// <summary>
    /// Has the key's file made at a fresh temporary path beside it, then moves it into place; a failure
    /// leaves nothing under either name.
    /// </summary>
    public async Task PlaceAsync(string key, Func<string, Task> makeFileAt)
    {
        var temporary = TemporaryPathFor(key);
        try
        {
            await makeFileAt(temporary);
            MoveIntoPlace(temporary, key);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    public void MoveIntoPlace(string temporary, string key) => File.Move(temporary, PathOf(key), overwrite: true);
}
