namespace AddonShelf.Startup.CatalogueRefresh;

public enum CatalogueRefreshOutcome
{
    /// <summary>Confirmed recently enough; nothing was asked.</summary>
    NotDue,
    /// <summary>The server confirmed the present catalogue (304).</summary>
    NotModified,
    /// <summary>A newer catalogue passed the check and waits for the next start.</summary>
    Pending,
    /// <summary>The server sent a file that is not a usable catalogue; it was deleted.</summary>
    Refused,
    /// <summary>No answer that says anything about the catalogue: no network, a server error, a local failure.</summary>
    Failed,
}
