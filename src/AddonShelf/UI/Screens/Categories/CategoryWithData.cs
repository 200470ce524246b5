namespace AddonShelf.UI.Screens.Categories;

/// <summary>A category's id and what its chip shows; no data when its row could not be read.</summary>
/// <remarks>A class, not a tuple: lists and reads of it share the code compiled for every other reference type.</remarks>
public sealed record CategoryWithData(int Id, CategoryData? Data);
