using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.CategoriesTable;

/// <summary>The ids of the children of a category, or of every category when there is no parent.</summary>
public sealed record SelectCategoriesIdCommand(int? ParentCategory) : ICommand
{
    public string Command() =>
        ParentCategory is { } parent
            ? "SELECT id FROM categories " + SqlText.Where(Categories.ParentCategoryId, parent)
            : "SELECT id FROM categories";
}
