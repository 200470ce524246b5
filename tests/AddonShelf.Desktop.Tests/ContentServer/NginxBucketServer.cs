/*
 * Starts nginx as a child process over a bucket folder and stops it again. StartAsync makes a
 * temporary work folder, writes a config with a free loopback port, launches nginx and returns
 * only once the port accepts connections. The config, pid file, logs and nginx's temporary files
 * all live in that folder, which the instance owns together with the process. DisposeAsync ends
 * both, so callers must dispose the server, and must read Requests before they do.
 */
using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.ContentServer;

/// <summary>A real nginx serving a bucket folder from a config of its own in a temporary folder.</summary>
internal sealed class NginxBucketServer : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _workDir;

    private NginxBucketServer(Process process, string workDir, Uri baseUrl)
    {
        _process = process;
        _workDir = workDir;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    /// <summary>Each request so far as "METHOD /path STATUS", oldest first.</summary>
    public IReadOnlyList<string> Requests()
    {
        // nginx creates the log itself, so a file that is not there yet counts as no requests.
        var log = Path.Combine(_workDir, "access.log");
        return File.Exists(log) ? File.ReadAllLines(log) : [];
    }

    /// <summary>
    /// The fixed paths are tried before the PATH entries, and the first file that exists wins.
    /// Gives null when none does, which the caller has to handle.
    /// </summary>
    public static string? FindExecutable() =>
        new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx", "/usr/local/bin/nginx" }
            .Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, "nginx")))
            .FirstOrDefault(File.Exists);

    public static async Task<NginxBucketServer> StartAsync(string nginx, string bucketDir, CancellationToken ct)
    {
        var workDir = Directory.CreateTempSubdirectory("nginx-bucket-").FullName;
        var port = LoopbackPort.Free();
        var config = Path.Combine(workDir, "nginx.conf");
        await File.WriteAllTextAsync(config, Config(workDir, bucketDir, port), ct);
        var process = Process.Start(new ProcessStartInfo(nginx, ["-c", config, "-p", workDir + "/"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Wrapped before the wait, so that a failed or cancelled start can go through DisposeAsync
        // and leaves neither a process nor a folder behind.
        var server = new NginxBucketServer(process, workDir, new Uri($"http://127.0.0.1:{port}/"));
        try
        {
            await server.WaitUntilListeningAsync(port, ct);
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
        // The order matters: nginx keeps its logs open in the work folder, so it is killed and
        // waited for before the folder is deleted. It may already have exited, as after a bad
        // config.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
        Directory.Delete(_workDir, recursive: true);
    }

    // master_process off: one process running as the test's own user, so it can read the temporary bucket.
    private static string Config(string workDir, string bucketDir, int port) => $$"""
        daemon off;
        master_process off;
        worker_processes 1;
        pid {{workDir}}/nginx.pid;
        error_log {{workDir}}/error.log warn;
        events { worker_connections 64; }
        http {
            log_format requests '$request_method $uri $status';
            access_log {{workDir}}/access.log requests;
            client_body_temp_path {{workDir}}/client_body;
            proxy_temp_path {{workDir}}/proxy;
            fastcgi_temp_path {{workDir}}/fastcgi;
            uwsgi_temp_path {{workDir}}/uwsgi;
            scgi_temp_path {{workDir}}/scgi;
            types { image/png png; image/jpeg jpg; application/zip mcaddon; application/vnd.sqlite3 db; }
            default_type application/octet-stream;
            server {
                listen 127.0.0.1:{{port}};
                root {{bucketDir}};
                autoindex off;
                location / { try_files $uri =404; }
            }
        }
        """;

    private async Task WaitUntilListeningAsync(int port, CancellationToken ct)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Checked before each probe, so a bad config fails at once with nginx's exit code,
            // error output and log instead of running into the ten-second timeout.
            if (_process.HasExited)
            {
                var log = File.Exists(Path.Combine(_workDir, "error.log")) ? await File.ReadAllTextAsync(Path.Combine(_workDir, "error.log"), ct) : "";
                throw new InvalidOperationException($"nginx exited with {_process.ExitCode}: {await _process.StandardError.ReadToEndAsync(ct)} {log}");
            }
            // A refused connection just means not yet; the loop tries again after 50 ms.
            if (await LoopbackPort.IsListeningAsync(port, ct)) return;
            await Task.Delay(50, ct);
        }
        throw new TimeoutException("nginx did not start listening within 10 seconds");
    }
}
