using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>The favourites page's string table and its entries.</summary>
public static class FavoritesTexts
{
    public const string Table = "FavouritesPage";

    public const string Title = "Title";

    public static IReadOnlyList<string> Entries { get; } = [Title];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
