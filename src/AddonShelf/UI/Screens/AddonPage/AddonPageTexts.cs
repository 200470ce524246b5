/*
 * Pairs the addon page's text keys with their table, so a caller passes a key to Of and resolves
 * the result, as FavoriteWriteFailed does.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>The addon page's string table and its entries.</summary>
public static class AddonPageTexts
{
    public const string Table = "AddonPage";

    public const string Download = "Download";
    public const string Versions = "Versions";

    /// <summary>The versions message; {0} is the addon's versions text.</summary>
    public const string SupportedVersions = "SupportedVersions";

    public const string WatchRewardAd = "WatchRewardAd";
    public const string Favorite = "Favorite";
    public const string Rate = "Rate";
    public const string FavoriteNotSaved = "FavoriteNotSaved";

    /// <summary>
    /// Kept by hand: a new key constant is missing here until it is listed too.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } = [Download, Versions, SupportedVersions, WatchRewardAd, Favorite, Rate, FavoriteNotSaved];

    /// <summary>
    /// Doesn't check the entry against Entries; arguments fill placeholders in order, the first
    /// going to {0}.
    /// </summary>
    public static LocalizedString Of(string entry, params object?[] arguments) => new(Table, entry, arguments);
}
