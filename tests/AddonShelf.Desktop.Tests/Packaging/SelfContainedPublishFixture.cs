using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Packaging;

/// <summary>
/// Self-contained publishes of the app into absolute temporary folders, as packaging/ makes them (linux-x64 at
/// once, others on demand); their intermediate files go to a temporary folder too, so the repository's build
/// output is untouched.
/// </summary>
public sealed class SelfContainedPublishFixture : IAsyncLifetime
{
    private readonly string _work = Directory.CreateTempSubdirectory("addonshelf-publish-").FullName;

    public string PublishDir => Path.Combine(_work, "linux-x64");

    public string Program => Path.Combine(PublishDir, "AddonShelf.Desktop");

    public string Log { get; private set; } = "";

    public static string RepoRoot() =>
        AppProcess.RepoRoot() ?? throw new DirectoryNotFoundException("AddonShelf.slnx not found above " + AppContext.BaseDirectory);

    public async Task InitializeAsync() => Log = await PublishAsync("linux-x64", PublishDir);

    /// <summary>Publishes for a system into an absolute folder; the build's output, or a failed assertion.</summary>
    public Task<string> PublishAsync(string rid, string outputDir) =>
        RunAsync("publish", "-c", "Release", "-r", rid, "--self-contained", "true", "-o", outputDir);

    /// <summary>A plain build of the app into an absolute folder.</summary>
    public Task<string> BuildAsync(string outputDir) => RunAsync("build", "-o", outputDir);

    private async Task<string> RunAsync(string command, params string[] options)
    {
        var result = await AppProcess.RunProgramAsync("dotnet",
            [command, Path.Combine(RepoRoot(), "src", "AddonShelf.Desktop"), "--artifacts-path", Path.Combine(_work, "artifacts-" + command), .. options],
            underXvfb: false, TimeSpan.FromMinutes(8),
            // The test run's own build settings must not steer this build.
            new Dictionary<string, string?> { ["MSBuildExtensionsPath"] = null, ["MSBUILD_EXE_PATH"] = null, ["MSBuildSDKsPath"] = null });
        var log = result.Output + result.Errors;
        Assert.True(result.ExitCode == 0, $"dotnet {command} {string.Join(' ', options)} failed ({result.ExitCode}):\n{log}");
        return log;
    }

    public string OutputFor(string rid) => Path.Combine(_work, rid);

    public Task DisposeAsync()
    {
        Directory.Delete(_work, recursive: true);
        return Task.CompletedTask;
    }
}
