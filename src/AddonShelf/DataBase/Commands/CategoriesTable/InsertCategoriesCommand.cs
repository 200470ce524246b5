namespace AddonShelf.DataBase.Commands.CategoriesTable;

/// <summary>One category with an explicit id; missing values are stored as NULL.</summary>
public sealed record InsertCategoriesCommand(
    int Id,
    int CategoryNameLocalizationId,
    string? PreviewImageKey = null,
    int? ParentCategoryId = null) : ICommand
{
    public string Command() =>
        "INSERT INTO categories(id, category_name_localization_id, preview_image_key, parent_category_id) VALUES("
        + SqlText.Number(Id) + ", " + SqlText.Number(CategoryNameLocalizationId) + ", "
        + SqlText.Literal(PreviewImageKey) + ", " + SqlText.Number(ParentCategoryId) + ")";
}
