using AddonShelf.Platform.Localization;

namespace AddonShelf.Bridge;

/// <summary>The texts of the system messages about a download or a hand-over to the game; an unset one shows nothing.</summary>
public sealed record NativeMessageBoxLocalizedMessages
{
    public LocalizedString? GameNotInstalled { get; init; }
    public LocalizedString? NoAccess { get; init; }
    public LocalizedString? DiskIsFull { get; init; }
    public LocalizedString? ConnectionError { get; init; }
    public LocalizedString? FileMissing { get; init; }
    public LocalizedString? InternalError { get; init; }
    public LocalizedString? UnknownError { get; init; }

    /// <summary>Every message set, from the app's own string table.</summary>
    public static NativeMessageBoxLocalizedMessages FromStringTables() => new()
    {
        GameNotInstalled = new LocalizedString(SystemTexts.Table, SystemTexts.GameNotInstalledEntry),
        NoAccess = new LocalizedString(SystemTexts.Table, SystemTexts.NoAccessEntry),
        DiskIsFull = new LocalizedString(SystemTexts.Table, SystemTexts.DiskIsFullEntry),
        ConnectionError = new LocalizedString(SystemTexts.Table, SystemTexts.ConnectionErrorEntry),
        FileMissing = new LocalizedString(SystemTexts.Table, SystemTexts.FileMissingEntry),
        InternalError = new LocalizedString(SystemTexts.Table, SystemTexts.InternalErrorEntry),
        UnknownError = new LocalizedString(SystemTexts.Table, SystemTexts.UnknownErrorEntry),
    };

    /// <summary>The seven in their fixed order.</summary>
    public IReadOnlyList<LocalizedString?> All => [GameNotInstalled, NoAccess, DiskIsFull, ConnectionError, FileMissing, InternalError, UnknownError];
}
