using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.CategoriesTable;

/// <summary>
/// The children of a category, or every category when there is no parent, each with its name's text id and
/// its picture: the whole row of chips in one read.
/// </summary>
public sealed record SelectCategoriesWithDataCommand(int? ParentCategory) : ICommand
{
    private const string Text = "SELECT id, category_name_localization_id, preview_image_key FROM categories";

    public string Command() =>
        ParentCategory is { } parent ? Text + " " + SqlText.Where(Categories.ParentCategoryId, parent) : Text;
}
