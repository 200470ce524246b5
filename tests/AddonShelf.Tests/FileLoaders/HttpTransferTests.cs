/*
 * Drives HttpTransferClient directly, without a loader or a host, and checks the status code, the
 * error text and the file at the target path. Get starts a transfer and Completion ends it. A
 * failed transfer does not throw from Completion but describes itself in Error, so the tests await
 * first and read the properties afterwards. Every wait has a limit, so a transfer that never ends
 * fails its test instead of blocking the run.
 */
using AddonShelf.Platform.Net;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The transfer layer against a real server: status, error text, and what it leaves on disk.</summary>
public sealed class HttpTransferTests(FaultServer server) : IClassFixture<FaultServer>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every case has its own empty
    /// folder and the fixed name "body.temp" cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-transfer-").FullName;

    /// <summary>
    /// A status of 0 means the transfer ended without a usable response. The "cut" row keeps 200
    /// beside an error, because the headers had arrived before the body broke off; a 200 alone
    /// therefore does not mean success. A length of -1 means that no file may remain.
    /// </summary>
    public static TheoryData<string, long, string, int> Cases => new()
    {
        // base, status, error text (empty: none; otherwise the text it must start with), bytes left on disk
        { "http:ok", 200, "", FaultServer.BodyLength },
        { "http:chunked", 200, "", 3000 },
        { "http:trickle", 200, "", FaultServer.TrickleChunks * FaultServer.TrickleChunkLength },
        { "http:404", 404, "HTTP/1.1 404 Not Found", -1 },
        { "http:500", 500, "HTTP/1.1 500 Internal Server Error", -1 },
        { "http:502", 502, "HTTP/1.1 502 Bad Gateway", -1 },
        { "http:cut", 200, TransferErrorText.FailedToReceive, -1 },
        { "http:hang", 0, TransferErrorText.Timeout, -1 },
        { "http:reset", 0, TransferErrorText.FailedToReceive, -1 },
        { "silent", 0, TransferErrorText.NoDataReceived, -1 },
        { "closed", 0, TransferErrorText.CannotConnect, -1 },
        { "invalid", 0, TransferErrorText.CannotResolveHost, -1 },
        { "https:ok", 0, TransferErrorText.CertificateError, -1 },
        { "tls-to-plain", 0, TransferErrorText.SslFailed, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Ends_with_the_status_and_text_of_what_the_server_did(string target, long status, string error, int bytesOnDisk)
    {
        var path = Path.Join(_folder, "body.temp");
        using var transfer = LoaderScope.FastClient.Get(new Uri(server.BaseUrl(target) + "/v2/file.bin"), path);

        await transfer.Completion.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(transfer.IsDone);
        Assert.Equal(status, transfer.StatusCode);
        // The empty case needs an exact comparison, because any text starts with an empty string.
        if (error.Length == 0) Assert.Equal("", transfer.Error);
        else Assert.StartsWith(error, transfer.Error, StringComparison.Ordinal);
        if (bytesOnDisk < 0)
        {
            Assert.False(File.Exists(path), "a failed transfer removes its file");
        }
        else
        {
            // Shorter bodies are prefixes of the full one: the chunked row expects its first 3000
            // bytes.
            Assert.Equal(FaultServer.Body(FaultServer.BodyLength)[..bytesOnDisk], await File.ReadAllBytesAsync(path));
            Assert.Equal(1f, transfer.Progress);
        }
    }

    [Fact]
    public async Task A_body_that_comes_slower_than_the_minimum_speed_is_a_timeout_and_leaves_no_file()
    {
        // 1000 bytes/s over a 500 ms window comes to 500 bytes. The idle limit is ten times the
        // window, so the drip is ended by its speed and not by a silence between bytes.
        using var client = new HttpTransferClient(new HttpTransferOptions
        {
            IdleTimeout = TimeSpan.FromSeconds(5),
            MinimumBytesPerSecond = 1000,
            MinimumSpeedWindow = TimeSpan.FromMilliseconds(500),
        });
        var dripping = Path.Join(_folder, "drip.temp");
        var steady = Path.Join(_folder, "steady.temp");
        using var drip = client.Get(new Uri(server.HttpUrl + "/drip/v2/file.bin"), dripping);
        using var trickle = client.Get(new Uri(server.HttpUrl + "/trickle/v2/file.bin"), steady);

        await Task.WhenAll(drip.Completion, trickle.Completion).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.StartsWith(TransferErrorText.Timeout, drip.Error, StringComparison.Ordinal);
        Assert.Contains("below the minimum of 1000 bytes/s", drip.Error);
        // At least one byte arrived, which sets this timeout apart from a server that sends
        // nothing.
        Assert.InRange(drip.BytesReceived, 1, 1000);
        Assert.False(File.Exists(dripping));
        Assert.Equal("", trickle.Error); // slow but above the minimum
    }

    [Fact]
    public async Task Abort_ends_with_request_aborted_closes_the_connection_and_removes_the_partial_file()
    {
        server.Reset();
        var path = Path.Join(_folder, "body.temp");
        using var transfer = LoaderScope.FastClient.Get(new Uri(server.HttpUrl + "/trickle/v2/file.bin"), path);
        while (transfer.BytesReceived == 0 && !transfer.IsDone) await Task.Delay(5);
        // The loop above waits for the first bytes so that the abort falls in the middle of the
        // body, and its IsDone test keeps an early failure from looping forever. Progress is read
        // before Abort, to show that the transfer really was partial.
        var partial = transfer.Progress;

        transfer.Abort();
        await transfer.Completion.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.InRange(partial, 0.01f, 0.99f);
        Assert.Equal(TransferErrorText.Aborted, transfer.Error);
        Assert.False(File.Exists(path));
        // The connection is closed, not read to the end for reuse: the server sees its client go.
        await server.TrickleAborted.Task.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task A_file_that_cannot_be_written_is_a_file_failure_not_a_network_one()
    {
        var path = Path.Join(_folder, "missing-folder", "body.temp");
        using var transfer = LoaderScope.FastClient.Get(new Uri(server.HttpUrl + "/ok/v2/file.bin"), path);

        await transfer.Completion.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.IsType<DirectoryNotFoundException>(transfer.FileFailure);
        // The response had already come in when opening the file failed, so the code stays 200 and
        // only FileFailure and the text tell of the failure.
        Assert.Equal(200, transfer.StatusCode);
        Assert.StartsWith("Cannot write the file", transfer.Error, StringComparison.Ordinal);
        // The transfer does not create missing folders; its caller has to do that first.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
