namespace AddonShelf.Desktop.Settings;

/// <summary>Where the game is; --game overrides it.</summary>
public sealed record GameSettings
{
    /// <summary>The game's executable; null or empty: files go to the system's default program for their type.</summary>
    public string? Path { get; init; }
}
