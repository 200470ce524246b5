/*
 * Pairs each side menu entry's key with the one string table they share, so a caller can walk the
 * keys in list order and turn each into a localized string through Of.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>The side menu's string table and its entries.</summary>
public static class SideMenuTexts
{
    public const string Table = "SideMenu";

    public const string Favourites = "Favourites";
    public const string Instructions = "Instructions";
    public const string Settings = "Settings";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string ContactUs = "ContactUs";

    public static IReadOnlyList<string> Entries { get; } = [Favourites, Instructions, Settings, PrivacyPolicy, ContactUs];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
