namespace AddonShelf.Desktop.Tests.Window;

/// <summary>Starts that cannot go on end with a sentence saying why and the documented exit code, never a crash.</summary>
public sealed class StartRefusalTests : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-refusal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("http://127.0.0.1:9/?a=b")]
    [InlineData("http://127.0.0.1:9/bucket#top")]
    [InlineData("http://127.0.0.1:9/?")]
    public async Task A_bucket_url_with_a_query_or_fragment_exits_2_saying_why_from_the_command_line_and_the_settings_file(string url)
    {
        var settings = Path.Combine(_dir, "settings.json");
        await File.WriteAllTextAsync(settings, $$"""{ "contentServer": { "baseUrl": "{{url}}" } }""");

        var fromLine = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--bucket-url", url], underXvfb: false, s_timeout);
        var fromFile = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--settings", settings], underXvfb: false, s_timeout);

        foreach (var result in new[] { fromLine, fromFile })
        {
            Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("without query or fragment", result.Output + result.Errors);
            Assert.DoesNotContain("Unhandled exception", result.Output + result.Errors);
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY environment variable is not set")]
    [InlineData(":31987", "no X server answers on DISPLAY ':31987'")]
    [InlineData("nonsense", "not of the form")]
    public async Task Without_a_display_the_app_exits_3_saying_a_display_is_needed(string? display, string why)
    {
        var result = await AppProcess.RunAsync(["--data-dir", Path.Combine(_dir, "data"), "--bucket-url", "http://127.0.0.1:9"], underXvfb: false, s_timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 3, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("A display is needed to open the window", result.Output);
        Assert.Contains(why, result.Output);
    }
}
