/*
 * Builds the statement that creates the categories table, a tree in which parent_category_id
 * points back into the same table. It may be NULL for a category without a parent, while the name
 * is required.
 */
namespace AddonShelf.DataBase.Commands.CategoriesTable;

public sealed record CreateCategoriesCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS categories(id INTEGER PRIMARY KEY AUTOINCREMENT,category_name_localization_id INTEGER NOT NULL,preview_image_key TEXT,parent_category_id INTEGER,FOREIGN KEY (category_name_localization_id)REFERENCES localization (id),FOREIGN KEY (parent_category_id)REFERENCES categories (id))";

    public string Command() => Text;
}
