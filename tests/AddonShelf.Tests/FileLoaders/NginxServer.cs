using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using AddonShelf.Platform.Net;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>
/// A real nginx serving a temporary bucket folder on a free loopback port, started with its own
/// configuration and stopped on dispose. <see cref="Available"/> is false when nginx is not installed.
/// </summary>
public sealed class NginxServer : IDisposable
{
    private readonly Process? _process;
    private readonly string? _nginx;
    private readonly string? _config;

    public NginxServer()
    {
        Directory.CreateDirectory(BucketFolder);
        // nginx's workers drop to an unprivileged user, who must be able to read the bucket.
        if (!OperatingSystem.IsWindows())
        {
            var readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            File.SetUnixFileMode(WorkFolder, readable);
        }
        var nginx = _nginx = Find();
        if (nginx is null) return;
        Available = true;

        var port = FreePort();
        Url = $"http://127.0.0.1:{port}";
        var config = _config = Path.Join(WorkFolder, "nginx.conf");
        File.WriteAllText(config, $$"""
            daemon off;
            worker_processes 1;
            pid {{WorkFolder}}/nginx.pid;
            error_log {{WorkFolder}}/error.log warn;
            events { worker_connections 64; }
            http {
                access_log {{WorkFolder}}/access.log;
                client_body_temp_path {{WorkFolder}}/body;
                proxy_temp_path {{WorkFolder}}/proxy;
                fastcgi_temp_path {{WorkFolder}}/fastcgi;
                uwsgi_temp_path {{WorkFolder}}/uwsgi;
                scgi_temp_path {{WorkFolder}}/scgi;
                sendfile on;
                server {
                    listen 127.0.0.1:{{port}};
                    root {{BucketFolder}};
                }
            }
            """);
        _process = Process.Start(new ProcessStartInfo(nginx, ["-c", config, "-p", WorkFolder])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        WaitUntilListening(port);
    }

    public bool Available { get; }

    /// <summary>
    /// A client with the shipped limits: nginx on loopback never goes silent, and on a loaded machine a test's
    /// short idle limit could trip on a plain answer.
    /// </summary>
    public static HttpTransferClient Client { get; } = new(new HttpTransferOptions());

    /// <summary>True, after saying so, when nginx is not installed; on CI, which installs it, its absence fails instead.</summary>
    public bool Missing(string tests)
    {
        if (Available) return false;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "nginx is not installed");
        Console.WriteLine($"nginx is not installed; the {tests} did not run.");
        return true;
    }
    public string Url { get; } = "";
    public string WorkFolder { get; } = Directory.CreateTempSubdirectory("addonshelf-nginx-").FullName;
    public string BucketFolder => Path.Join(WorkFolder, "bucket");

    public string AccessLog => File.Exists(Path.Join(WorkFolder, "access.log")) ? File.ReadAllText(Path.Join(WorkFolder, "access.log")) : "";

    public void Put(string key, byte[] content)
    {
        var path = Path.Join(BucketFolder, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    private static string? Find()
    {
        foreach (var candidate in new[] { "/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/bin/nginx", "/usr/local/bin/nginx" })
            if (File.Exists(candidate)) return candidate;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator).Select(dir => Path.Join(dir, "nginx")).FirstOrDefault(File.Exists);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void WaitUntilListening(int port)
    {
        var started = Stopwatch.StartNew();
        while (started.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (_process!.HasExited)
                throw new InvalidOperationException($"nginx exited with {_process.ExitCode}: {_process.StandardError.ReadToEnd()}");
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        throw new TimeoutException("nginx did not start listening.");
    }

    public void Dispose()
    {
        if (_process is { HasExited: false })
        {
            // nginx's own stop: the master ends its workers and waits for them. Killing the master would
            // leave the workers behind.
            using (var stop = Process.Start(_nginx!, ["-s", "stop", "-c", _config!, "-p", WorkFolder])) stop.WaitForExit(5000);
            if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
        }
        _process?.Dispose();
        Directory.Delete(WorkFolder, recursive: true);
    }
}
