using System.Text.Json.Nodes;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>One temp folder for a scenario's data, script, settings and dumps, and the app run on it under Xvfb.</summary>
internal sealed class ScenarioRun : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(150);
    private readonly ITestOutputHelper _log;

    public ScenarioRun(ITestOutputHelper log) => _log = log;

    public string Dir { get; } = Directory.CreateTempSubdirectory("addonshelf-scenario-").FullName;

    public string DataDir => Path.Combine(Dir, "data");

    /// <summary>The language the app starts in.</summary>
    public string Locale { get; init; } = "en";

    public string Dump(string name) => Path.Combine(Dir, name + ".json");

    /// <summary>True, after saying why, when the scenario cannot run here; on CI a missing Xvfb fails instead.</summary>
    public bool XvfbMissing()
    {
        if (AppProcess.FindXvfbRun() is not null) return false;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            Assert.Fail("xvfb-run is missing on CI; .ci/run installs it (apt-get install xvfb libgl1-mesa-dri xauth).");
        _log.WriteLine("xvfb-run is not installed: the scenario did not run. Install xvfb, libgl1-mesa-dri and xauth to run it.");
        return true;
    }

    public string WriteFile(string name, string text)
    {
        var path = Path.Combine(Dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    public async Task<AppProcess.Result> RunAsync(string script, params string[] args)
    {
        var scriptPath = WriteFile("scenario.txt", script);
        var result = await AppProcess.RunAsync(["--data-dir", DataDir, "--locale", Locale, "--scenario", scriptPath, .. args], underXvfb: true, s_timeout);
        _log.WriteLine($"{result.Output}\n{result.Errors}");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        return result;
    }

    /// <summary>An entry of one of the app's string tables, as the program ships it.</summary>
    public static string ShippedText(string locale, string table, string entry)
    {
        var path = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "Assets", "Localization", locale + ".json");
        var tables = JsonNode.Parse(File.ReadAllText(path))!;
        return (string?)tables[table]?[entry] ?? throw new Xunit.Sdk.XunitException($"The {locale} table has no {table}/{entry}.");
    }

    /// <summary>The first object of that name under the first object named <paramref name="under"/>.</summary>
    public static JsonObject? Find(JsonObject node, string name)
    {
        if ((string?)node["name"] == name) return node;
        foreach (var child in node["children"]?.AsArray() ?? [])
            if (Find(child!.AsObject(), name) is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
