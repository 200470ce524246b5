namespace AddonShelf.Platform.Net;

/// <summary>
/// What a server sent to identify a version of a file (its ETag and Last-Modified, as sent), so that a
/// later request can ask whether it changed.
/// </summary>
public sealed record CacheValidators(string? ETag, string? LastModified)
{
    public bool IsEmpty => string.IsNullOrEmpty(ETag) && string.IsNullOrEmpty(LastModified);
}
