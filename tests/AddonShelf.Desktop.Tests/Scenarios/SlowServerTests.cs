using System.Text.RegularExpressions;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app against a server that drips the catalogue a byte at a time: the loading page shows the
/// bytes coming, and once the speed stays below the minimum the download is a lost connection with Restart.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class SlowServerTests(ITestOutputHelper log) : IDisposable
{
    private readonly ScenarioRun _run = new(log);

    [Fact]
    public async Task A_dripping_server_shows_its_bytes_and_ends_as_a_lost_connection_with_restart()
    {
        if (_run.XvfbMissing()) return;
        await using var server = new DrippingServer();
        // Limits a test can wait out: below 1,000 bytes a second over 2 s. The drip sends about 20.
        var settings = _run.WriteFile("slow.json", """
            { "Ads": { "AdmobSettings": { "IsEnabled": false }, "ApplovinSettings": { "IsEnabled": false } },
              "transfer": { "minimumBytesPerSecond": 1000, "minimumSpeedWindowSeconds": 2 } }
            """);

        await _run.RunAsync($"""
            wait-for FileLoaderPageElementsContainer/PercentsText 10
            wait-seconds 1
            dump "{_run.Dump("loading")}"
            wait-for FileLoaderPageElementsContainer/RestartButton 30
            dump "{_run.Dump("failed")}"
            """, "--bucket-url", server.BaseUrl.ToString(), "--settings", settings);

        var percents = (string?)SceneDumpFile.Read(_run.Dump("loading")).Object("PercentsText")["text"];
        Assert.Matches(new Regex(@"^0 % · \d+ B$"), percents);
        var status = (string?)SceneDumpFile.Read(_run.Dump("failed")).Object("StatusText")["text"];
        Assert.Equal("Couldn't download the catalogue. Check your connection and try again.", status);
    }

    public void Dispose() => _run.Dispose();
}
