using System.Text.RegularExpressions;
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>The catalogue builder run as the content team runs it: its own process, credentials in the environment.</summary>
internal static partial class CatalogueTool
{
    public const string AccessKey = "addonshelf-test";
    public const string SecretKey = "addonshelf-test-secret";

    // The SDK's standard chain finds the keys first; no profile of the machine's user takes part.
    private static readonly Dictionary<string, string?> s_credentials = new()
    {
        ["AWS_ACCESS_KEY_ID"] = AccessKey,
        ["AWS_SECRET_ACCESS_KEY"] = SecretKey,
        ["AWS_CONFIG_FILE"] = "/nonexistent/aws-config",
        ["AWS_SHARED_CREDENTIALS_FILE"] = "/nonexistent/aws-credentials",
        ["AWS_PROFILE"] = null,
        ["AWS_SESSION_TOKEN"] = null,
    };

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

    public static async Task<Result> RunAsync(params string[] args)
    {
        var tool = AppProcess.OwnBuildOutput("tools/CatalogueBuilder", "CatalogueBuilder.dll")
            ?? throw new FileNotFoundException("The catalogue builder's build output was not found above " + AppContext.BaseDirectory);
        var result = await AppProcess.RunProgramAsync("dotnet", ["exec", tool, .. args], underXvfb: false, TimeSpan.FromMinutes(3), s_credentials);
        return new Result(result.ExitCode, result.Output + result.Errors);
    }

    [GeneratedRegex(@"(\d+) uploaded, (\d+) skipped")]
    private static partial Regex SummaryLine();
}
