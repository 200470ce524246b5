/*
 * Names the main menu's string table and its entries, so that layout code refers to constants and
 * turns them into localized strings through Of.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>The main menu's string table and its entries.</summary>
public static class MainMenuTexts
{
    /// <summary>
    /// Of pairs this name with an entry, so both must match the string table exactly.
    /// </summary>
    public const string Table = "MainMenu";

    public const string Subtitle = "Subtitle";
    public const string Catalogue = "Catalogue";
    public const string CatalogueCaption = "CatalogueCaption";
    public const string Favourites = "Favourites";
    public const string FavouritesCaption = "FavouritesCaption";
    public const string InstructionsTitle = "InstructionsTitle";
    public const string InstructionsPlaceholder = "InstructionsPlaceholder";
    public const string InstructionAddon = "InstructionAddon";
    public const string InstructionWorld = "InstructionWorld";
    public const string InstructionSkins = "InstructionSkins";
    public const string Settings = "Settings";
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>
    /// Kept by hand: a constant added above does not appear here until it is listed too.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } =
    [
        Subtitle, Catalogue, CatalogueCaption, Favourites, FavouritesCaption, InstructionsTitle, InstructionsPlaceholder,
        InstructionAddon, InstructionWorld, InstructionSkins, Settings, PrivacyPolicy,
    ];

    /// <summary>
    /// Does not check the entry against Entries, so a mistyped name is not caught here. Passing one
    /// of the constants avoids that.
    /// </summary>
    public static LocalizedString Of(string entry) => new(Table, entry);
}
