/*
 * Creates the table of user ratings, run by OpenSavedDataDB at each opening.
 */
namespace AddonShelf.DataBase.Commands.RatingTable;

public sealed record CreateRatingCommand : ICommand
{
    /// <summary>
    /// UNIQUE(addon_id) is what makes InsertRatingCommand's INSERT OR REPLACE overwrite the old
    /// rating instead of adding a second row.
    /// </summary>
    public const string Text =
        "CREATE TABLE IF NOT EXISTS rating(addon_id INTEGER NOT NULL,rate INTEGER NOT NULL CHECK(rate > 0 AND rate <= 5),UNIQUE(addon_id))";

    public string Command() => Text;
}
