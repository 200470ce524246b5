/*
 * Reads one addon's rating; an addon without a rating gives no row, not a zero.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.RatingTable;

public sealed record SelectRatingCommand(int AddonId) : ICommand
{
    /// <summary>
    /// The id is part of the text, so the statement is not kept for reuse.
    /// </summary>
    public string Command() => "SELECT rate FROM rating " + SqlText.Where(Rating.AddonId, AddonId);
}
