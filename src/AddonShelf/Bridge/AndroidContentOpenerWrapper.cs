using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Bridge;

/// <summary>
/// Hands a downloaded addon file to the game: the game's executable from the settings, started with the
/// file's path as its only argument, or else the system's default program for the file's type.
/// </summary>
public static class AndroidContentOpenerWrapper
{
    /// <summary>In the message of the failure raised when no program can take the file.</summary>
    public const string ActivityNotFoundException = "ActivityNotFoundException";

    private static readonly StaticSlot<ContentOpenerSettings> s_settings = new(() => new ContentOpenerSettings());

    private static ILogger Logger => AppLog.For(typeof(AndroidContentOpenerWrapper).FullName!);

    public static ContentOpenerSettings Settings
    {
        get => s_settings.Value;
        set => s_settings.Value = value ?? new ContentOpenerSettings();
    }

    /// <exception cref="ContentOpenerException">No program could take the file; the message contains "ActivityNotFoundException".</exception>
    /// <exception cref="PlatformNotSupportedException">No game is set and the system has no default opener.</exception>
    public static async Task OpenContent(string filePath, CancellationToken token = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var settings = Settings;
        var game = settings.GamePath;
        var outcome = string.IsNullOrWhiteSpace(game)
            ? await SystemFileOpener.OpenWithDefaultAsync(filePath, settings.DefaultOpenerWait, settings.DefaultOpener, token)
            : SystemFileOpener.OpenWith(game, filePath);

        var by = string.IsNullOrWhiteSpace(game) ? "the system's default program" : $"'{game}'";
        if (outcome == FileOpenOutcome.NoHandler)
            throw new ContentOpenerException($"android.content.{ActivityNotFoundException}: no program can open '{filePath}' ({by} could not take it).");
        Logger.LogInformation("Handed {Path} to {Program}.", filePath, by);
    }
}
