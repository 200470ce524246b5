namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>What the addon page shows: description text id, supported versions and screenshot keys.</summary>
public sealed class AddonData
{
    public int DescriptionLocalizationId { get; set; }

    /// <summary>None when the catalogue has no versions text for the addon.</summary>
    public string? Versions { get; set; }

    public IReadOnlyList<string> ImageKeys { get; set; } = [];
}
