using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.Packaging;

/// <summary>
/// Self-contained publishes of the app into absolute temporary folders, as packaging/ makes them (linux-x64 at
/// once, others on demand); their intermediate files go to a temporary folder too, so the repository's build
/// output is untouched.
/// </summary>
public sealed class LinuxPublishFixture : IAsyncLifetime
{
    private readonly string _work = Directory.CreateTempSubdirectory("addonshelf-publish-").FullName;

    public string PublishDir => Path.Combine(_work, "linux-x64");

    public string Program => Path.Combine(PublishDir, "AddonShelf.Desktop");

    public string Log { get; private set; } = "";

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AddonShelf.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("AddonShelf.slnx not found above " + AppContext.BaseDirectory);
    }

    public async Task InitializeAsync() => Log = await PublishAsync("linux-x64", PublishDir);

    /// <summary>Publishes for a system into an absolute folder; the build's output, or a failed assertion.</summary>
    public async Task<string> PublishAsync(string rid, string outputDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "publish", Path.Combine(RepoRoot(), "src", "AddonShelf.Desktop"), "-c", "Release", "-r", rid,
                     "--self-contained", "true", "--artifacts-path", Path.Combine(_work, "artifacts"), "-o", outputDir,
                 })
            start.ArgumentList.Add(arg);
        // The test run's own build settings must not steer this build.
        start.Environment.Remove("MSBuildExtensionsPath");
        start.Environment.Remove("MSBUILD_EXE_PATH");
        start.Environment.Remove("MSBuildSDKsPath");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(8));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish took over 8 minutes:\n" + await output);
        }
        var log = await output + await errors;
        Assert.True(process.ExitCode == 0, $"dotnet publish -r {rid} failed ({process.ExitCode}):\n{log}");
        return log;
    }

    public string OutputFor(string rid) => Path.Combine(_work, rid);

    public Task DisposeAsync()
    {
        Directory.Delete(_work, recursive: true);
        return Task.CompletedTask;
    }
}
