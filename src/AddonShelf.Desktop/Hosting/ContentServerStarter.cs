using AddonShelf.Desktop.ContentServer;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Picks the content server: the one given, else the embedded server on the sample bucket beside the program.</summary>
public static class ContentServerStarter
{
    public static string SampleBucketDir => Path.Combine(AppContext.BaseDirectory, "bucket");

    /// <summary>The base URL to use and the server to stop at exit (null when none was started).</summary>
    public static async Task<(string? BaseUrl, EmbeddedContentServer? Server)> StartAsync(string? givenUrl, ILogger logger, CancellationToken ct)
    {
        if (!string.IsNullOrEmpty(givenUrl))
        {
            logger.LogInformation("Content server: {Url}", givenUrl);
            return (givenUrl, null);
        }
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
