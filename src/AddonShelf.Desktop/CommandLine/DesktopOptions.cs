/*
 * Carries the parsed command line as an immutable record, which OptionsParser builds up by copying
 * it with one change per option.
 */
namespace AddonShelf.Desktop.CommandLine;

/// <summary>What the command line asked for; null means "use the default".</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string? BucketUrl { get; init; }
    public string? SettingsFile { get; init; }
    public string? Locale { get; init; }
    /// <summary>
    /// The parser sets width and height together, so either both are null or neither is.
    /// </summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public double? FixedStepMilliseconds { get; init; }
    public string? ScenarioFile { get; init; }
    public string? StatsFile { get; init; }
    public string? GamePath { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
