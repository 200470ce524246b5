/*
 * Builds a count over favorite_addons limited to a fixed copy of the given ids.
 */
namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

/// <summary>How many of the given addons are still favourites.</summary>
public sealed record CountFavoriteAddonsCommand : ICommand
{
    public CountFavoriteAddonsCommand(IEnumerable<int> addonIds)
    {
        ArgumentNullException.ThrowIfNull(addonIds);
        AddonIds = Array.AsReadOnly(addonIds.ToArray());
    }

    public IReadOnlyList<int> AddonIds { get; }

    /// <summary>
    /// An id listed twice still counts once, since IN only tests membership and addon_id is unique.
    /// An empty list gives "IN ()", which SQLite accepts and counts as 0.
    /// </summary>
    public string Command() =>
        "SELECT COUNT(*) FROM favorite_addons WHERE addon_id IN ("
        + string.Join(", ", AddonIds.Select(id => SqlText.Number(id))) + ")";
}
