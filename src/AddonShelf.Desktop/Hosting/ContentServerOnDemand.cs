using AddonShelf.Desktop.ContentServer;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// The content server of a run: the one given at once, else the embedded one, started on a worker when a load
/// first needs it or when <see cref="StartSoon"/> says so, or at once when the catalogue is still to be downloaded.
/// Kestrel's start, some 25 to 60 ms of loading and compiling beside the window's opening, is no part of showing a
/// cached catalogue.
/// </summary>
internal sealed class ContentServerOnDemand
{
    private readonly ILogger _logger;
    private readonly CancellationToken _stop;
    private Task<EmbeddedContentServer?>? _started;
    private Task? _startedNow;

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
        BucketData.StartServerOnDemand(servers.StartEmbedded);
        if (startNow) servers._startedNow = BucketData.WhenServerReady();
        return servers;
    }

    /// <summary>
    /// Waits for a server started at once, as the first frames would: the scene then starts with the URL known,
    /// as it always did (a script's fixed-step frames never wait on the wall clock for it). Nothing otherwise.
    /// </summary>
    public void WaitForStartNow() => _startedNow?.GetAwaiter().GetResult();

    /// <summary>Starts the embedded server after <paramref name="delay"/> unless a load asked for it first.</summary>
    public void StartSoon(TimeSpan delay) =>
        _ = Task.Delay(delay, _stop).ContinueWith(_ => BucketData.WhenServerReady(), _stop, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    private Task StartEmbedded()
    {
        _started = Task.Run(async () =>
        {
            try
            {
                var (url, server) = await ContentServerStarter.StartAsync(null, _logger, _stop).ConfigureAwait(false);
                if (url is not null) BucketData.BucketURL = url;
                return server;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or DirectoryNotFoundException or OperationCanceledException)
            {
                // Without a server the cached catalogue and pictures still show; loads of anything else fail with their reason.
                if (!_stop.IsCancellationRequested) _logger.LogError(e, "The embedded content server could not start");
                return null;
            }
        });
        return _started;
    }

    /// <summary>Stops the embedded server when one started.</summary>
    public void Stop()
    {
        if (_started is not { } started) return;
        try
        {
            if (started.GetAwaiter().GetResult() is { } server) server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            // Stopping at exit: a server that does not stop cleanly goes with the process.
        }
    }
}
