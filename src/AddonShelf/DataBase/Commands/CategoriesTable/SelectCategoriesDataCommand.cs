using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.CategoriesTable;

public sealed record SelectCategoriesDataCommand(int CategoryId) : ICommand
{
    public string Command() => "SELECT category_name_localization_id, preview_image_key FROM categories " + SqlText.Where(Categories.Id, CategoryId);
}
