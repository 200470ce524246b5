using AddonShelf.Desktop.ContentServer;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// The content server of a run: the one given at once, else the embedded one, started on a worker when a load
/// first needs it (a picture not yet in the data folder, a download, a due catalogue check), or at once when the
/// catalogue is still to be downloaded. Kestrel's start, some 25 to 60 ms of loading and compiling, and the 9 MB
/// it then holds at rest are no part of showing a cached catalogue.
/// </summary>
internal sealed class ContentServerOnDemand
{
    private readonly ILogger _logger;
    private readonly CancellationToken _stop;
    private Task<(string? BaseUrl, EmbeddedContentServer? Server)>? _started;
    private Task? _startedNow;

    /// <summary>
    /// The embedded server's name in the catalogue's record: the same in every run of a release, whatever port
    /// it gets, so a cached catalogue is not fetched again from it at every start.
    /// </summary>
    private static string EmbeddedServerName => "embedded sample server " + AppIdentity.Version;

    private ContentServerOnDemand(ILogger logger, CancellationToken stop)
    {
        _logger = logger;
        _stop = stop;
    }

    /// <summary>
    /// Points the app at the given server, or readies the embedded one to start on demand; with
    /// <paramref name="startNow"/> (no catalogue in the data folder yet, so the first page downloads it) it starts now.
    /// </summary>
    public static ContentServerOnDemand Install(string? givenUrl, bool startNow, ILogger logger, CancellationToken stop)
    {
        var servers = new ContentServerOnDemand(logger, stop);
        if (!string.IsNullOrEmpty(givenUrl))
        {
            logger.LogInformation("Content server: {Url}", givenUrl);
            BucketData.BucketURL = givenUrl;
            return servers;
        }
        BucketData.StartServerOnDemand(EmbeddedServerName, servers.StartEmbedded);
        if (startNow)
        {
            // This start's profile would hold Kestrel's code, and the next starts, which mostly never need the
            // server, would load and compile it from there. Stopped here, before the window opens: stopping it
            // later stalls the interface thread's compiling for some 35 ms.
            StartupWork.StopJitProfile();
            servers._startedNow = BucketData.WhenServerReady();
        }
        return servers;
    }

    /// <summary>
    /// Waits for a server started at once, as the first frames would: the scene then starts with the URL known,
    /// as it always did (a script's fixed-step frames never wait on the wall clock for it). Nothing otherwise.
    /// </summary>
    public void WaitForStartNow() => _startedNow?.GetAwaiter().GetResult();

    private async Task<string?> StartEmbedded()
    {
        _started = Task.Run(async () =>
        {
            try
            {
                return await ContentServerStarter.StartAsync(_logger, _stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or DirectoryNotFoundException or OperationCanceledException)
            {
                // Without a server the cached catalogue and pictures still show; loads of anything else fail with their reason.
                if (!_stop.IsCancellationRequested) _logger.LogError(e, "The embedded content server could not start");
                return (null, null);
            }
        });
        return (await _started.ConfigureAwait(false)).BaseUrl;
    }

    /// <summary>Stops the embedded server when one started.</summary>
    public void Stop()
    {
        if (_started is not { } started) return;
        try
        {
            if (started.GetAwaiter().GetResult().Server is { } server) server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            // Stopping at exit: a server that does not stop cleanly goes with the process.
        }
    }
}
