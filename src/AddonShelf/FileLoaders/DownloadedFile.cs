using AddonShelf.Platform.Net;

namespace AddonShelf.FileLoaders;

/// <summary>
/// A file fetched in this run: the server it came from (by its <see cref="Startup.BucketData.ServerName"/>) and
/// what that server sent to identify it.
/// </summary>
public sealed record DownloadedFile(string ServerUrl, CacheValidators? Validators);
