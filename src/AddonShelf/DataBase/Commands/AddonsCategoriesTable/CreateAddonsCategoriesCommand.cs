/*
 * Builds the statement that creates the link table between addons and categories. An addon may be
 * in many categories, but the same pair is refused a second time.
 */
namespace AddonShelf.DataBase.Commands.AddonsCategoriesTable;

public sealed record CreateAddonsCategoriesCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS addons_categories(addon_id INTEGER NOT NULL,category_id INTEGER NOT NULL,UNIQUE(addon_id, category_id),FOREIGN KEY (addon_id)REFERENCES addons (id),FOREIGN KEY (category_id)REFERENCES categories (id))";

    public string Command() => Text;
}
