namespace AddonShelf.DataBase.Commands.RatingTable;

/// <summary>Replaces an earlier rating of the addon; a rate outside 1 to 5 fails on the check constraint.</summary>
public sealed record InsertRatingCommand(int AddonId, int Rate) : ICommand
{
    public string Command() =>
        "INSERT OR REPLACE INTO rating(addon_id, rate) VALUES("
        + SqlText.Number(AddonId) + ", " + SqlText.Number(Rate) + ")";
}
