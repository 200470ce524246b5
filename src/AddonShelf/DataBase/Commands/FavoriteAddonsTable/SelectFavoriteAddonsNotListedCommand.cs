/*
 * Builds the query for favourites outside a given list, which is copied on construction so later
 * changes by the caller have no effect.
 */
namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

/// <summary>The favourite addon ids other than the given ones.</summary>
public sealed record SelectFavoriteAddonsNotListedCommand : ICommand
{
    public SelectFavoriteAddonsNotListedCommand(IEnumerable<int> listedIds)
    {
        ArgumentNullException.ThrowIfNull(listedIds);
        ListedIds = Array.AsReadOnly(listedIds.ToArray());
        // Checked on the copy, so a lazy sequence is not enumerated a second time; an empty list
        // is refused and Command() has at least one id to write.
        if (ListedIds.Count == 0) throw new ArgumentException("At least one listed id is needed.", nameof(listedIds));
    }

    public IReadOnlyList<int> ListedIds { get; }

    public string Command() =>
        "SELECT addon_id FROM favorite_addons WHERE addon_id NOT IN ("
        + string.Join(", ", ListedIds.Select(id => SqlText.Number(id))) + ")";
}
