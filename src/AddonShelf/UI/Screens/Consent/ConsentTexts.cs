/*
 * Holds the keys of the consent page's texts, which its layout turns into localized references
 * through Of.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>The consent page's string table and its entries.</summary>
public static class ConsentTexts
{
    public const string Table = "Consent";

    public const string Title = "Title";
    public const string Text = "Text";
    public const string SettingsHint = "SettingsHint";
    public const string Settings = "Settings";
    public const string Accept = "Accept";
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>
    /// Listed by hand, so a constant added above is missing here until it is entered as well.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } = [Title, Text, SettingsHint, Settings, Accept, PrivacyPolicy];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
