namespace AddonShelf.Startup;

/// <summary>The catalogue file on the device cannot be read as the catalogue; only fetching it again helps.</summary>
public sealed class CatalogueNotADatabaseException : Exception
{
    public CatalogueNotADatabaseException(string pathToFile, string reason, Exception? inner = null)
        : base($"The catalogue file '{pathToFile}' is not a usable database: {reason}.", inner)
    {
        PathToFile = pathToFile;
        Reason = reason;
    }

    public string PathToFile { get; }

    public string Reason { get; }
}
