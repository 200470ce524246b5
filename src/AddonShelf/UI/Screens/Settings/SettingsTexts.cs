/*
 * Names the entries of the settings page's string table and turns a name into a localized string
 * for SettingsPageLayout's labels.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Settings;

/// <summary>The settings page's string table and its entries.</summary>
public static class SettingsTexts
{
    public const string Table = "Settings";

    public const string Title = "Title";
    public const string Sound = "Sound";
    public const string SoundCaption = "SoundCaption";
    public const string Language = "Language";
    public const string LanguageCaption = "LanguageCaption";
    public const string PreviousLanguage = "PreviousLanguage";
    public const string NextLanguage = "NextLanguage";

    /// <summary>
    /// Written out by hand, so a new entry constant is missing from this list until it is added
    /// here too.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } =
        [Title, Sound, SoundCaption, Language, LanguageCaption, PreviousLanguage, NextLanguage];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
