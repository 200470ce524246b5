/*
 * Receives the raw JSON before any check. Reference members are nullable so that a missing value
 * arrives as null and ManifestLoader can name the entry in its report. The properties here are the
 * full set the JSON may use, since the loader refuses others.
 */
namespace CatalogueBuilder.Manifest;

// The JSON shapes of content/catalogue.json and content/addons/*.json, as written by hand.

public sealed class CatalogueFile
{
    public List<CategoryJson>? Categories { get; set; }
}

public sealed class AddonsFile
{
    public List<AddonJson>? Addons { get; set; }
}

public sealed class CategoryJson
{
    public string? Slug { get; set; }
    public string? Parent { get; set; }
    public ArtJson? Art { get; set; }
    public Dictionary<string, string>? Name { get; set; }
}

public sealed class AddonJson
{
    public string? Slug { get; set; }
    public List<string>? Categories { get; set; }
    public string? Versions { get; set; }
    /// <summary>
    /// Stays 0 when absent, which the loader's range check rejects.
    /// </summary>
    public int Screenshots { get; set; }
    public ArtJson? Art { get; set; }
    public Dictionary<string, string>? Name { get; set; }
    public Dictionary<string, string>? Description { get; set; }
}

public sealed class ArtJson
{
    public string? Motif { get; set; }
    public string? Biome { get; set; }
    public string? Accent { get; set; }
    public string? Secondary { get; set; }
}
