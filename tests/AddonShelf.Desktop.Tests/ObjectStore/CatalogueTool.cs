using System.Diagnostics;
using System.Text.RegularExpressions;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>The catalogue builder run as the content team runs it: its own process, credentials in the environment.</summary>
internal static partial class CatalogueTool
{
    public const string AccessKey = "addonshelf-test";
    public const string SecretKey = "addonshelf-test-secret";

    public sealed record Result(int ExitCode, string Output)
    {
        /// <summary>The final "N uploaded, M skipped" line's numbers.</summary>
        public (int Uploaded, int Skipped) Counts()
        {
            var match = SummaryLine().Match(Output);
            Assert.True(match.Success, $"no 'N uploaded, M skipped' line in:\n{Output}");
            return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The tool's own build output: the copy beside the tests runs on the tests' dependencies, which lack some of its own.
    /// </summary>
    private static string ToolDll
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory);
            var framework = testDir.Name;
            var configuration = testDir.Parent?.Name ?? "Debug";
            for (var dir = testDir; dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "AddonShelf.slnx"))) continue;
                var own = Path.Combine(dir.FullName, "tools", "CatalogueBuilder", "bin", configuration, framework, "CatalogueBuilder.dll");
                if (File.Exists(own)) return own;
                break;
            }
            throw new FileNotFoundException("The catalogue builder's build output was not found above " + AppContext.BaseDirectory);
        }
    }

    public static async Task<Result> RunAsync(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ToolDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The SDK's standard chain finds these first; no profile of the machine's user takes part.
        start.Environment["AWS_ACCESS_KEY_ID"] = AccessKey;
        start.Environment["AWS_SECRET_ACCESS_KEY"] = SecretKey;
        start.Environment["AWS_CONFIG_FILE"] = "/nonexistent/aws-config";
        start.Environment["AWS_SHARED_CREDENTIALS_FILE"] = "/nonexistent/aws-credentials";
        start.Environment.Remove("AWS_PROFILE");
        start.Environment.Remove("AWS_SESSION_TOKEN");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the catalogue builder did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the catalogue builder did not finish within 3 minutes:\n{await output}\n{await errors}");
        }
        return new Result(process.ExitCode, await output + await errors);
    }

    [GeneratedRegex(@"(\d+) uploaded, (\d+) skipped")]
    private static partial Regex SummaryLine();
}
