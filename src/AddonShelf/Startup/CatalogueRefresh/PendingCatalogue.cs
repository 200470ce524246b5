using Microsoft.Extensions.Logging;

namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>Puts a newer catalogue fetched in an earlier run in place, before anything opens the catalogue.</summary>
public static class PendingCatalogue
{
    /// <summary>True when a pending catalogue replaced the old one. A failure leaves the old one and is logged.</summary>
    public static bool Apply(CatalogueFiles files, ILogger logger)
    {
        try
        {
            if (!File.Exists(files.Pending))
            {
                // A record whose file never came describes nothing; on a first start there is not even the folder.
                if (File.Exists(files.PendingRecord)) File.Delete(files.PendingRecord);
                return false;
            }
            // One move: the catalogue is the old file or the new one, never a mix.
            File.Move(files.Pending, files.Catalogue, overwrite: true);
            if (File.Exists(files.PendingRecord)) File.Move(files.PendingRecord, files.Record, overwrite: true);
            else File.Delete(files.Record); // the old file's record does not describe the new one
            logger.LogInformation("The newer catalogue fetched in an earlier run is now in use");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            logger.LogError(failure, "The newer catalogue could not be put in place; the present one stays");
            return false;
        }
    }
}
