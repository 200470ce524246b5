using Microsoft.Extensions.Hosting;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>
/// The server lives inside the app's process: it must not take over Ctrl+C or SIGTERM,
/// which the default console lifetime would do.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
