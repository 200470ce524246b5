using System.Runtime.InteropServices;
using CatalogueBuilder.Bucket;

namespace CatalogueBuilder.Stress;

/// <summary>
/// Gives one file many keys without copying it: a hard link where the file system has them (the content
/// servers see an ordinary file, which a symbolic link would not be), a copy elsewhere. Each key appears
/// under its final name only once complete.
/// </summary>
public sealed partial class PictureLinks(BucketFolder bucket)
{
    private bool _canLink = !OperatingSystem.IsWindows();

    public Task LinkAsync(string existingKey, string newKey)
    {
        var source = bucket.PathOf(existingKey);
        return bucket.PlaceAsync(newKey, temporary =>
        {
            if (!_canLink || link(source, temporary) != 0)
            {
                _canLink = false; // another device or no hard links: copies from here on
                File.Copy(source, temporary);
            }
            return Task.CompletedTask;
        });
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string created);
}
