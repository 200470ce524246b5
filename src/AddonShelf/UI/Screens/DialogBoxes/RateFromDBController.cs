using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.RatingTable;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Reads and stores the user's own star rating of one addon.</summary>
public sealed class RateFromDBController
{
    /// <summary>None when the addon has never been rated.</summary>
    public async Task<int?> GetRating(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        var rates = await executer.ReadAllRows(new SelectRatingCommand(addonId), reader => reader.GetInt32(0), token);
        return rates.Count > 0 ? rates[0] : null;
    }

    /// <summary>Replaces an earlier rating; a rate outside 1 to 5 fails and the stored rating stays.</summary>
    public async Task SetRating(int addonId, int rate, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        await executer.ExecuteNonQuery(new InsertRatingCommand(addonId, rate), token);
    }
}
