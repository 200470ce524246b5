namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>Where a list's addon ids come from, a page at a time: a category of the catalogue or the saved favourites.</summary>
public interface IAddonsIdSource
{
    /// <summary>The next page; an empty list means there are no more for now.</summary>
    Task<List<int>> LoadNextAddonsPageData(CancellationToken token);
}
