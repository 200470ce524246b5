namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>What an addon card shows: its name's text id and its list picture.</summary>
public sealed class AddonPreviewData
{
    public int AddonNameLocalizationId { get; set; }

    public string PreviewImageKey { get; set; } = string.Empty;
}
