using AddonShelf.Platform.Localization;

namespace AddonShelf.Bridge;

/// <summary>The string table of the system's own messages and the entries the code names.</summary>
public static class SystemTexts
{
    public const string Table = "NativeMessages";

    public const string GameNotInstalledEntry = "GameNotInstalled";
    public const string NoAccessEntry = "NoAccess";
    public const string DiskIsFullEntry = "DiskIsFull";
    public const string ConnectionErrorEntry = "ConnectionError";
    public const string FileMissingEntry = "FileMissing";
    public const string InternalErrorEntry = "InternalError";
    public const string UnknownErrorEntry = "UnknownError";
    public const string FileNotSupportedEntry = "FileNotSupported";
    public const string OkEntry = "Ok";
    public const string LinkCopiedEntry = "LinkCopied";

    public static LocalizedString Ok => new(Table, OkEntry);

    public static LocalizedString LinkCopied => new(Table, LinkCopiedEntry);

    /// <summary>Nothing on this system can take the addon file for the game.</summary>
    public static LocalizedString FileNotSupported => new(Table, FileNotSupportedEntry);
}
