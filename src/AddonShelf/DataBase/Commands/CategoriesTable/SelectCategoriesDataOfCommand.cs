namespace AddonShelf.DataBase.Commands.CategoriesTable;

/// <summary>The id, the name's text id and the picture of each listed category, in no particular order.</summary>
public sealed record SelectCategoriesDataOfCommand : ICommand
{
    public SelectCategoriesDataOfCommand(IEnumerable<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        Ids = Array.AsReadOnly(ids.ToArray());
        if (Ids.Count == 0) throw new ArgumentException("At least one category id is needed.", nameof(ids));
    }

    public IReadOnlyList<int> Ids { get; }

    public string Command() =>
        "SELECT id, category_name_localization_id, preview_image_key FROM categories WHERE id IN ("
        + string.Join(", ", Ids.Select(id => SqlText.Number(id))) + ")";
}
