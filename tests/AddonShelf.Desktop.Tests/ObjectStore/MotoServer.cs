using System.Collections.Concurrent;
using System.Diagnostics;
using AddonShelf.Desktop.Tests.ContentServer;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>
/// moto's S3 server on a loopback port of its own: a real S3 protocol implementation, started as a process.
/// Without moto the tests fail, never skip: <c>.ci/run</c> makes sure it is there.
/// </summary>
internal sealed class MotoServer : IAsyncDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _log = new();

    private MotoServer(Process process, Uri endpoint)
    {
        _process = process;
        Endpoint = endpoint;
        // moto logs every request; an undrained pipe would stall it once full.
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>http://127.0.0.1:PORT/, no path.</summary>
    public Uri Endpoint { get; }

    /// <summary>What moto printed, one line per request served.</summary>
    public string Log => string.Join('\n', _log);

    public static async Task<MotoServer> StartAsync()
    {
        var port = LoopbackPort.Free();
        var start = new ProcessStartInfo("python3", ["-m", "moto.server", "-H", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"python3 is needed for moto's S3 server: {e.Message}", e);
        }
        var server = new MotoServer(process, new Uri($"http://127.0.0.1:{port}/"));
        try
        {
            var waited = Stopwatch.StartNew();
            while (!await LoopbackPort.IsListeningAsync(port, CancellationToken.None))
            {
                if (process.HasExited)
                    throw new InvalidOperationException(
                        $"moto's S3 server exited with {process.ExitCode} (is it installed? pip install 'moto[server]'):\n{server.Log}");
                if (waited.Elapsed > TimeSpan.FromSeconds(30))
                    throw new TimeoutException($"moto's S3 server did not listen on {port} within 30 s:\n{server.Log}");
                await Task.Delay(100);
            }
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        _log.Enqueue(line);
        while (_log.Count > 100_000) _log.TryDequeue(out _);
    }
}
