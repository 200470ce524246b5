/*
 * Checks what ManifestLoader accepts and refuses by writing small manifests to a temporary content
 * folder and loading them. Tests start from the valid pair of ValidEntries, change it as JSON
 * nodes, and let WriteAsync lay the files out as the loader expects: the catalogue file at the top
 * and addon files under "addons". Refusals are read from the Problems of the ManifestException.
 * Each test case has its own folder, deleted by Dispose.
 */
using System.Text.Json.Nodes;
using CatalogueBuilder.Manifest;

namespace AddonShelf.Desktop.Tests.Catalogue;

public sealed class ManifestLoaderTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("manifest-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Each case pairs a fragment of the expected problem with a change to an otherwise valid
    /// manifest; the action gets the category first and the addon second. In the last case "mobs"
    /// is the category's own slug, so naming it as parent makes a loop of one.
    /// </summary>
    public static TheoryData<string, Action<JsonObject, JsonObject>> BrokenManifests => new()
    {
        { "has no 'ru' text", (_, addon) => addon["name"]!.AsObject().Remove("ru") },
        { "unknown language 'it'", (_, addon) => addon["description"]!["it"] = "Ciao" },
        { "unknown category 'nowhere'", (_, addon) => addon["categories"] = new JsonArray("nowhere") },
        { "belongs to no category", (_, addon) => addon["categories"] = new JsonArray() },
        { "screenshots must be 2 to 5, not 1", (_, addon) => addon["screenshots"] = 1 },
        { "screenshots must be 2 to 5, not 6", (_, addon) => addon["screenshots"] = 6 },
        { "slug must be lower-case", (_, addon) => addon["slug"] = "../escape" },
        { "unknown motif 'spaceship'", (_, addon) => addon["art"]!["motif"] = "spaceship" },
        { "is not a colour", (_, addon) => addon["art"]!["accent"] = "reddish" },
        { "versions is empty", (_, addon) => addon["versions"] = " " },
        { "names a parent 'ghost'", (category, _) => category["parent"] = "ghost" },
        { "is its own ancestor", (category, _) => category["parent"] = "mobs" },
    };

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public async Task A_broken_manifest_is_refused_with_a_message_that_names_the_problem(string expected, Action<JsonObject, JsonObject> breakIt)
    {
        var (category, addon) = ValidEntries();
        breakIt(category, addon);
        await WriteAsync(category, addon);

        var error = await Assert.ThrowsAsync<ManifestException>(() => ManifestLoader.LoadAsync(_content, CancellationToken.None));
        // Only a fragment has to match, and further problems may be listed beside it, so a change
        // that upsets more than one rule still passes.
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Invalid_json_names_the_file()
    {
        var (category, addon) = ValidEntries();
        await WriteAsync(category, addon);
        // A valid manifest is written first, so the unfinished file is the only thing wrong. The
        // problem must begin with the bare file name, without its folder.
        await File.WriteAllTextAsync(Path.Combine(_content, "addons", "broken.json"), "{ \"addons\": [ { ");

        var error = await Assert.ThrowsAsync<ManifestException>(() => ManifestLoader.LoadAsync(_content, CancellationToken.None));
        Assert.Contains(error.Problems, p => p.StartsWith("broken.json: not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_valid_manifest_loads_with_parents_before_children()
    {
        var (category, addon) = ValidEntries();
        // A JSON node can have only one parent, and WriteAsync puts the category into an array, so
        // the child has to be a separate copy.
        var child = (JsonObject)category.DeepClone();
        child["slug"] = "pets";
        child["parent"] = "mobs";
        await WriteAsync(category, addon, child);

        var manifest = await ManifestLoader.LoadAsync(_content, CancellationToken.None);

        Assert.Equal(["mobs", "pets"], manifest.Categories.Select(c => c.Slug));
        Assert.Equal("Bruma", manifest.Addons.Single().Name.Pt);
        // A manifest without "versions" loads as null, whereas a blank value is refused in the
        // cases above.
        Assert.Null(manifest.Addons.Single().Versions);
    }

    /// <summary>
    /// The addon refers to the category by its slug "mobs", and its 2 screenshots are the lowest
    /// number allowed. Its Portuguese name differs from the other languages, so a mix-up of
    /// languages shows when the name is read back.
    /// </summary>
    private static (JsonObject Category, JsonObject Addon) ValidEntries()
    {
        var category = new JsonObject
        {
            ["slug"] = "mobs",
            ["art"] = new JsonObject { ["motif"] = "beast", ["biome"] = "meadow", ["accent"] = "#aa3322" },
            ["name"] = Texts("Mobs"),
        };
        var addon = new JsonObject
        {
            ["slug"] = "fog",
            ["categories"] = new JsonArray("mobs"),
            ["screenshots"] = 2,
            ["art"] = new JsonObject { ["motif"] = "slime", ["biome"] = "cave", ["accent"] = "#33aa22" },
            ["name"] = Texts("Fog", pt: "Bruma"),
            ["description"] = Texts("A grey slime."),
        };
        return (category, addon);
    }

    private static JsonObject Texts(string text, string? pt = null) => new()
    {
        ["en"] = text, ["fr"] = text, ["de"] = text, ["id"] = text, ["pl"] = text, ["pt"] = pt ?? text, ["ru"] = text, ["es"] = text,
    };

    /// <summary>
    /// Call it once per set of nodes: adding them to the arrays gives them a parent, and a node
    /// that has one cannot be added again.
    /// </summary>
    private async Task WriteAsync(JsonObject category, JsonObject addon, params JsonObject[] moreCategories)
    {
        Directory.CreateDirectory(Path.Combine(_content, "addons"));
        var categories = new JsonArray(category);
        foreach (var more in moreCategories) categories.Add(more);
        await File.WriteAllTextAsync(Path.Combine(_content, ManifestLoader.CatalogueFileName), new JsonObject { ["categories"] = categories }.ToJsonString());
        await File.WriteAllTextAsync(Path.Combine(_content, "addons", "a.json"), new JsonObject { ["addons"] = new JsonArray(addon) }.ToJsonString());
    }
}
