namespace AddonShelf.DataBase.Commands.AddonsCategoriesTable;

/// <summary>Puts one addon into several categories with one statement, in the given order.</summary>
public sealed record InsertAddonsCategoriesCommand : ICommand
{
    public InsertAddonsCategoriesCommand(int addonId, params IEnumerable<int> categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var copy = categories.ToArray();
        // "VALUES" with nothing after it is not a statement: refuse here rather than at run time.
        if (copy.Length == 0)
        {
            throw new ArgumentException("At least one category is needed.", nameof(categories));
        }

        AddonId = addonId;
        Categories = Array.AsReadOnly(copy);
    }

    public int AddonId { get; }

    public IReadOnlyList<int> Categories { get; }

    public string Command()
    {
        var addonId = SqlText.Number(AddonId);
        return "INSERT INTO addons_categories(addon_id, category_id) VALUES"
            + string.Join(", ", Categories.Select(category => "(" + addonId + ", " + SqlText.Number(category) + ")"));
    }
}
