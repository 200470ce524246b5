namespace AddonShelf.Desktop.Settings;

public sealed record ContentServerSettings
{
    /// <summary>Null: start the embedded server on the sample bucket.</summary>
    public string? BaseUrl { get; init; }
}
