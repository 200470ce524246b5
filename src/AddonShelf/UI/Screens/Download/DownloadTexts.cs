/*
 * Names the entries of one string table and pairs a given entry with that table as a
 * LocalizedString for the page's layout.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Download;

/// <summary>The download page's string table and its entries.</summary>
public static class DownloadTexts
{
    public const string Table = "DownloadPage";

    public const string Title = "Title";
    public const string Wait = "Wait";
    public const string Success = "Success";
    public const string Failure = "Failure";
    public const string Open = "Open";
    public const string Reload = "Reload";
    public const string RateUs = "RateUs";
    public const string Share = "Share";

    /// <summary>
    /// Listed by hand: a constant added above is not included until it is added here too.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } = [Title, Wait, Success, Failure, Open, Reload, RateUs, Share];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
