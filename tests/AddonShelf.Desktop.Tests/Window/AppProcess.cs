using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>Starts the built app as its own process (under xvfb-run when a window is needed) and collects its output.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// A self-contained published app to run instead of the build output (ADDONSHELF_TEST_PUBLISHED=DIR), so the
    /// window tests can check the app as it ships, trimmed; null for the build output.
    /// </summary>
    public static string? PublishedDir { get; } = Environment.GetEnvironmentVariable("ADDONSHELF_TEST_PUBLISHED") is { Length: > 0 } dir
        ? Path.GetFullPath(dir)
        : null;

    /// <summary>
    /// The app's own build output, where the sample bucket is; the copy beside the tests lacks it.
    /// </summary>
    public static string AppDll => PublishedDir is { } published
        ? Path.Combine(published, "AddonShelf.Desktop.dll")
        : OwnBuildOutput("src/AddonShelf.Desktop", "AddonShelf.Desktop.dll") ?? Path.Combine(AppContext.BaseDirectory, "AddonShelf.Desktop.dll");

    /// <summary>The program and the first arguments that start the app.</summary>
    public static (string Program, string[] Arguments) AppCommand => PublishedDir is { } published
        ? (Path.Combine(published, "AddonShelf.Desktop"), [])
        : ("dotnet", ["exec", AppDll]);

    /// <summary>
    /// A project's own build output in the configuration the tests were built in, or null: a copy beside the
    /// tests runs on the tests' dependencies and lacks what the project's build puts beside it.
    /// </summary>
    public static string? OwnBuildOutput(string projectFolder, string assembly)
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        if (RepoRoot() is not { } root) return null;
        var own = Path.Combine(root, projectFolder, "bin", testDir.Parent?.Name ?? "Debug", testDir.Name, assembly);
        return File.Exists(own) ? own : null;
    }

    /// <summary>The checkout the tests were built in: the folder above them holding AddonShelf.slnx.</summary>
    public static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "AddonShelf.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// A settings file with both ad networks off, for runs about something other than ads: the built-in
    /// networks would put the consent page in front of the loading page on a fresh data folder.
    /// </summary>
    public static string WriteAdsOffSettings(string dir)
    {
        var path = Path.Combine(dir, "ads-off.json");
        File.WriteAllText(path, """{ "Ads": { "AdmobSettings": { "IsEnabled": false }, "ApplovinSettings": { "IsEnabled": false } } }""");
        return path;
    }

    public static string? FindXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <param name="environment">Variables to set for the app; a null value removes the variable.</param>
    public static Task<Result> RunAsync(IReadOnlyList<string> appArgs, bool underXvfb, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null) =>
        RunProgramAsync(AppCommand.Program, [.. AppCommand.Arguments, .. appArgs], underXvfb, timeout, environment);

    /// <summary>
    /// Any program (a published app, a script around it, a tool), under xvfb-run when a window is needed;
    /// <paramref name="environment"/> sets variables for it, a null value removes one.
    /// </summary>
    public static async Task<Result> RunProgramAsync(string program, IReadOnlyList<string> programArgs, bool underXvfb, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        string? authFile = null;
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            start.FileName = FindXvfbRun() ?? throw new InvalidOperationException("xvfb-run is not installed.");
            // A random first display number keeps parallel runs (other test processes) from racing for :99.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Our own authority file: xvfb-run's temporary folder sometimes fails to go away under load, and
            // xvfb-run then replaces the app's exit code with its own 5.
            authFile = Path.Combine(Path.GetTempPath(), "addonshelf-xauth-" + Guid.NewGuid().ToString("N"));
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(authFile);
            start.ArgumentList.Add(program);
        }
        else
        {
            start.FileName = program;
        }
        foreach (var arg in programArgs) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(cts.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s. Output so far:\n{await output}\n{await errors}");
            }
            return new Result(process.ExitCode, await output, await errors);
        }
        finally
        {
            if (authFile is not null)
                try { File.Delete(authFile); } catch (IOException) { }
        }
    }
}
