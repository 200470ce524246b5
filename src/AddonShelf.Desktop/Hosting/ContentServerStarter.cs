using AddonShelf.Desktop.ContentServer;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Starts the embedded server on the sample bucket beside the program (a given server needs no start).</summary>
public static class ContentServerStarter
{
    public static string SampleBucketDir => Path.Combine(AppContext.BaseDirectory, "bucket");

    /// <summary>The base URL to use and the server to stop at exit; both null when the sample bucket is missing.</summary>
    public static async Task<(string? BaseUrl, EmbeddedContentServer? Server)> StartAsync(ILogger logger, CancellationToken ct)
    {
        if (!Directory.Exists(SampleBucketDir))
        {
            logger.LogError("No content server: no --bucket-url was given and the sample bucket is missing at {Dir}", SampleBucketDir);
            return (null, null);
        }
        var server = await EmbeddedContentServer.StartAsync(SampleBucketDir, ct).ConfigureAwait(false);
        var url = server.BaseUrl.ToString().TrimEnd('/');
        logger.LogInformation("Embedded content server on {Dir} at {Url}", SampleBucketDir, url);
        return (url, server);
    }
}
