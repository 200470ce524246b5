/*
 * Names the categories page's text entries and pairs them with their table through Of.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>The categories page's string table and its entries.</summary>
public static class CategoriesTexts
{
    public const string Table = "CategoriesPage";

    public const string Title = "Title";

    public const string SearchPlaceholder = "SearchPlaceholder";

    public const string SearchEmpty = "SearchEmpty";

    /// <summary>
    /// Kept by hand: a new entry constant must be added here too.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } = [Title, SearchPlaceholder, SearchEmpty];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
