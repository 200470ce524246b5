using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonsTable;

/// <summary>The ids of the addons of one category, in the order the database gives them.</summary>
public sealed record SelectAddonsIdCommand(int CategoryId) : ICommand
{
    public string Command() =>
        "SELECT id FROM addons JOIN addons_categories ON addons_categories.addon_id = id "
        + SqlText.Where(AddonsCategories.TableName + "." + AddonsCategories.CategoryId, CategoryId);
}
