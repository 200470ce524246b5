/*
 * Loads the hand-written catalogue and turns it into checked entries. LoadAsync reads the files
 * through ReadAsync, checks the categories, then checks the addons against the slugs that
 * survived. The methods share one problems list: they add to it and carry on, and LoadAsync throws
 * a single ManifestException at the end if it holds anything. A returned manifest therefore has
 * unique slugs, existing parents and categories, and complete texts and art.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CatalogueBuilder.Art;
using SkiaSharp;

namespace CatalogueBuilder.Manifest;

/// <summary>Reads content/catalogue.json and content/addons/*.json and reports every problem at once.</summary>
public static partial class ManifestLoader
{
    public const string CatalogueFileName = "catalogue.json";
    public const string AddonsFolderName = "addons";
    public const int MinScreenshots = 2, MaxScreenshots = 5;

    /// <summary>
    /// Comments and trailing commas are allowed for hand editing, but an unknown property is an
    /// error, so a misspelt name is reported instead of being ignored.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static async Task<CatalogueManifest> LoadAsync(string contentDir, CancellationToken ct)
    {
        var problems = new List<string>();
        var catalogue = await ReadAsync<CatalogueFile>(Path.Combine(contentDir, CatalogueFileName), problems, ct);
        var addonsDir = Path.Combine(contentDir, AddonsFolderName);
        // Sorted ordinally because the file system's order is not guaranteed; this order decides
        // the order of addons in the catalogue.
        var addonFiles = Directory.Exists(addonsDir)
            ? Directory.GetFiles(addonsDir, "*.json").Order(StringComparer.Ordinal).ToArray()
            : [];
        if (addonFiles.Length == 0) problems.Add($"{addonsDir}: no addon files (*.json)");

        var addons = new List<(string File, AddonJson Addon)>();
        foreach (var file in addonFiles)
        {
            var parsed = await ReadAsync<AddonsFile>(file, problems, ct);
            // A file that failed to parse, or has no addons property, adds nothing here.
            foreach (var addon in parsed?.Addons ?? []) addons.Add((Path.GetFileName(file), addon));
        }

        // Runs before the addon checks, which need its slugs. A category rejected here is missing
        // from that set, so addons naming it are reported too.
        var categories = CheckCategories(catalogue?.Categories ?? [], problems);
        var categorySlugs = categories.Select(c => c.Slug).ToHashSet(StringComparer.Ordinal);
        var addonEntries = CheckAddons(addons, categorySlugs, problems);
        if (catalogue?.Categories is null or { Count: 0 }) problems.Add($"{CatalogueFileName}: no categories");
        if (problems.Count > 0) throw new ManifestException(problems);
        return new CatalogueManifest(categories, addonEntries);
    }

    /// <summary>
    /// Returns null after noting a missing file or bad JSON, so the other files are still read.
    /// Other I/O errors and cancellation pass through to the caller.
    /// </summary>
    private static async Task<T?> ReadAsync<T>(string path, List<string> problems, CancellationToken ct) where T : class
    {
        if (!File.Exists(path))
        {
            problems.Add($"{path}: file not found");
            return null;
        }
        try
        {
            await using var stream = File.OpenRead(path);
            return await JsonSerializer.DeserializeAsync<T>(stream, JsonOptions, ct);
        }
        catch (JsonException e)
        {
            problems.Add($"{Path.GetFileName(path)}: not valid JSON ({e.Message})");
            return null;
        }
    }

    private static List<CategoryEntry> CheckCategories(List<CategoryJson> raw, List<string> problems)
    {
        // Holds each well-formed slug, even if the category's name or art is then rejected, so the
        // parent check below does not also call that parent missing.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<CategoryEntry>();
        foreach (var (category, index) in raw.Select((c, i) => (c, i)))
        {
            var where = $"{CatalogueFileName}: category #{index + 1} '{category.Slug}'";
            if (!CheckSlug(category.Slug, where, seen, problems)) continue;
            var name = CheckText(category.Name, where, "name", problems);
            var art = CheckArt(category.Art, category.Slug!, where, problems);
            if (name is not null && art is not null) entries.Add(new CategoryEntry(category.Slug!, category.Parent, name, art));
        }
        foreach (var entry in entries.Where(e => e.ParentSlug is not null && !seen.Contains(e.ParentSlug)))
            problems.Add($"{CatalogueFileName}: category '{entry.Slug}' names a parent '{entry.ParentSlug}' that does not exist");
        return ParentsFirst(entries, problems);
    }

    /// <summary>
    /// Orders entries so that a parent precedes its children. For c (parent b), b (parent a), a,
    /// the first pass gathers the chain c, b, a and places a, b, c; the later passes find their
    /// entries already placed.
    /// </summary>
    private static List<CategoryEntry> ParentsFirst(List<CategoryEntry> entries, List<string> problems)
    {
        // Relies on CheckSlug having rejected repeated slugs; a duplicate key would throw here.
        var bySlug = entries.ToDictionary(e => e.Slug, StringComparer.Ordinal);
        var ordered = new List<CategoryEntry>();
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var chain = new List<CategoryEntry>();
            var current = entry;
            while (current is not null && !placed.Contains(current.Slug))
            {
                // Meeting an entry twice in one chain means a loop, such as a under b under a. The
                // partial list never leaves LoadAsync, since the noted problem makes it throw.
                if (chain.Contains(current))
                {
                    problems.Add($"{CatalogueFileName}: category '{current.Slug}' is its own ancestor");
                    return ordered;
                }
                chain.Add(current);
                // The climb stops at a top-level category or at a parent that is not among the
                // accepted entries; the latter has already been reported.
                current = current.ParentSlug is { } parent && bySlug.TryGetValue(parent, out var p) ? p : null;
            }
            for (var i = chain.Count - 1; i >= 0; i--)
                if (placed.Add(chain[i].Slug)) ordered.Add(chain[i]);
        }
        return ordered;
    }

    private static List<AddonEntry> CheckAddons(List<(string File, AddonJson Addon)> raw, HashSet<string> categories, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<AddonEntry>();
        foreach (var (file, addon) in raw)
        {
            var where = $"{file}: addon '{addon.Slug}'";
            if (!CheckSlug(addon.Slug, where, seen, problems)) continue;
            var name = CheckText(addon.Name, where, "name", problems);
            var description = CheckText(addon.Description, where, "description", problems);
            var art = CheckArt(addon.Art, addon.Slug!, where, problems);
            var slugs = addon.Categories ?? [];
            if (slugs.Count == 0) problems.Add($"{where}: belongs to no category");
            foreach (var missing in slugs.Where(s => !categories.Contains(s)))
                problems.Add($"{where}: unknown category '{missing}'");
            if (slugs.Distinct(StringComparer.Ordinal).Count() != slugs.Count) problems.Add($"{where}: a category is listed twice");
            // An absent screenshots value arrives as 0 and is caught by this range.
            if (addon.Screenshots is < MinScreenshots or > MaxScreenshots)
                problems.Add($"{where}: screenshots must be {MinScreenshots} to {MaxScreenshots}, not {addon.Screenshots}");
            if (addon.Versions is not null && string.IsNullOrWhiteSpace(addon.Versions))
                problems.Add($"{where}: versions is empty (leave it out for none)");
            // Tests only the parts an entry cannot be built without; an entry with other problems
            // is still added, but LoadAsync throws in the end.
            if (name is null || description is null || art is null) continue;
            entries.Add(new AddonEntry(addon.Slug!, slugs, addon.Versions, addon.Screenshots, name, description, art));
        }
        return entries;
    }

    /// <summary>
    /// Adds an accepted slug to seen, so it must be called once per entry. The first use of a slug
    /// stands and later ones are rejected.
    /// </summary>
    private static bool CheckSlug(string? slug, string where, HashSet<string> seen, List<string> problems)
    {
        if (slug is null || !SlugPattern().IsMatch(slug))
        {
            problems.Add($"{where}: slug must be lower-case letters, digits and single dashes");
            return false;
        }
        if (!seen.Add(slug))
        {
            problems.Add($"{where}: slug is used twice");
            return false;
        }
        return true;
    }

    private static LocalizedText? CheckText(Dictionary<string, string>? texts, string where, string field, List<string> problems)
    {
        if (texts is null)
        {
            problems.Add($"{where}: {field} is missing");
            return null;
        }
        // Comparing the count before and after tells whether this call added a problem, as the
        // list also holds those of earlier entries.
        var before = problems.Count;
        foreach (var code in LocalizedText.LanguageCodes)
            if (!texts.TryGetValue(code, out var text) || string.IsNullOrWhiteSpace(text))
                problems.Add($"{where}: {field} has no '{code}' text");
        // Codes are case-sensitive: a key 'EN' with no 'en' is reported both as a missing 'en' and
        // as an unknown language.
        foreach (var extra in texts.Keys.Except(LocalizedText.LanguageCodes))
            problems.Add($"{where}: {field} has a text in an unknown language '{extra}'");
        return problems.Count == before ? LocalizedText.FromMap(texts) : null;
    }

    private static ArtRequest? CheckArt(ArtJson? art, string slug, string where, List<string> problems)
    {
        if (art is null)
        {
            problems.Add($"{where}: art is missing");
            return null;
        }
        var before = problems.Count;
        if (art.Motif is null || !Motifs.ByName.ContainsKey(art.Motif))
            problems.Add($"{where}: unknown motif '{art.Motif}' (one of {string.Join(", ", Motifs.ByName.Keys)})");
        if (art.Biome is null || !Biome.ByName.ContainsKey(art.Biome))
            problems.Add($"{where}: unknown biome '{art.Biome}' (one of {string.Join(", ", Biome.ByName.Keys)})");
        if (!SKColor.TryParse(art.Accent ?? "", out var accent)) problems.Add($"{where}: accent '{art.Accent}' is not a colour like #a1b2c3");
        // The fallback has to be set first, because TryParse below overwrites it when the manifest
        // names a secondary colour.
        var secondary = accent.Mix(SKColors.White, 0.55f);
        if (art.Secondary is not null && !SKColor.TryParse(art.Secondary, out secondary))
            problems.Add($"{where}: secondary '{art.Secondary}' is not a colour like #a1b2c3");
        return problems.Count == before
            ? new ArtRequest(StableSeed(slug), art.Motif!, Biome.Get(art.Biome!), accent, secondary)
            : null;
    }

    /// <summary>FNV-1a of the slug, so an addon's pictures stay the same from build to build.</summary>
    public static int StableSeed(string slug)
    {
        var hash = 2166136261u;
        // The multiplication wraps at 32 bits. Slugs are ASCII, so each char counts as one byte.
        foreach (var ch in slug) hash = (hash ^ ch) * 16777619u;
        // Clearing the top bit keeps the seed from being negative: 'a' hashes to 0xE40C292C and
        // gives 0x640C292C.
        return (int)(hash & 0x7FFFFFFF);
    }

    /// <summary>
    /// Accepts 'ice-2' but not 'Ice', '-ice' or 'ice--2'. Slugs become path segments in bucket
    /// keys, so slashes and dots must stay out.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex SlugPattern();
}
