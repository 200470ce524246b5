using System.Security.Cryptography;

namespace CatalogueBuilder.Publish;

/// <summary>One file of the bucket folder with what is compared against the store: its size and MD5.</summary>
public sealed record LocalObject(string Key, string Path, long Size, byte[] Md5)
{
    /// <summary>The ETag a store gives an object uploaded in one piece: the MD5 of its bytes, in hex.</summary>
    public string ETag => Convert.ToHexStringLower(Md5);

    public static async Task<IReadOnlyList<LocalObject>> ListAsync(string root, CancellationToken ct)
    {
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            // A build in progress leaves its files under temporary names; never publish one.
            .Where(path => !System.IO.Path.GetFileName(path).Contains(".tmp-", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var objects = new LocalObject[files.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, files.Count), ct, async (i, token) =>
        {
            await using var stream = File.OpenRead(files[i]);
            var md5 = await MD5.HashDataAsync(stream, token);
            var key = System.IO.Path.GetRelativePath(root, files[i]).Replace('\\', '/');
            objects[i] = new LocalObject(key, files[i], stream.Length, md5);
        });
        return objects;
    }
}
