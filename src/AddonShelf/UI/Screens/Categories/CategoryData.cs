namespace AddonShelf.UI.Screens.Categories;

/// <summary>What a category card shows: its name's text id and its picture.</summary>
public sealed class CategoryData
{
    public int CategoryNameLocalizationId { get; set; }

    /// <summary>None when the category has no picture.</summary>
    public string? PreviewImageKey { get; set; }
}
