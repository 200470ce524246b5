namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>How long a catalogue the server last confirmed is taken as current before it is asked again.</summary>
public sealed record CatalogueRefreshSettings
{
    public const double DefaultMaxAgeHours = 24;

    /// <summary>0 asks at every start.</summary>
    public double MaxAgeHours { get; init; } = DefaultMaxAgeHours;

    public TimeSpan MaxAge => TimeSpan.FromHours(MaxAgeHours);

    public void Validate()
    {
        if (!(MaxAgeHours >= 0) || double.IsInfinity(MaxAgeHours))
            throw new InvalidOperationException($"{nameof(CatalogueRefreshSettings)}.{nameof(MaxAgeHours)} must be 0 or more: {MaxAgeHours}.");
    }
}
