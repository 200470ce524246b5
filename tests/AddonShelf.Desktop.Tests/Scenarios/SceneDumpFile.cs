using System.Text.Json.Nodes;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>A dump the app wrote with the scenario step <c>dump</c>, read back for checks.</summary>
internal sealed class SceneDumpFile
{
    private readonly JsonObject _root;

    private SceneDumpFile(JsonObject root) => _root = root;

    public static SceneDumpFile Read(string path) => new(JsonNode.Parse(File.ReadAllText(path))!.AsObject());

    /// <summary>Bottom to top, each page as "Page[Overlay, ...]".</summary>
    public IReadOnlyList<string> PageStack =>
        _root["pageStack"]!.AsArray()
            .Select(entry => $"{entry!["page"]}[{string.Join(", ", entry["overlays"]!.AsArray().Select(o => (string?)o))}]")
            .ToList();

    public string? Locale => (string?)_root["locale"];

    /// <summary>The scene's root objects, each with its whole tree.</summary>
    public IEnumerable<JsonObject> Roots => _root["objects"]!.AsArray().Select(node => node!.AsObject());

    /// <summary>The first object of that name, depth first; fails when there is none.</summary>
    public JsonObject Object(string name) =>
        _root["objects"]!.AsArray().Select(node => Find(node!.AsObject(), name)).FirstOrDefault(found => found is not null)
        ?? throw new Xunit.Sdk.XunitException($"The dump has no object named {name}.");

    /// <summary>The names of every object below the first object named <paramref name="root"/>, at any depth.</summary>
    public ISet<string> NamesUnder(string root)
    {
        var names = new HashSet<string>();
        Collect(Object(root), names);
        return names;
    }

    private static void Collect(JsonObject node, HashSet<string> names)
    {
        foreach (var child in node["children"]?.AsArray() ?? [])
        {
            if ((string?)child!["name"] is { } name) names.Add(name);
            Collect(child.AsObject(), names);
        }
    }

    public static bool IsVisible(JsonObject node) => (bool)node["visible"]!;

    /// <summary>The texts of the visible objects of that name in the dump at the path, depth first.</summary>
    public static List<string> VisibleTexts(string path, string name)
    {
        var texts = new List<string>();
        void Walk(JsonObject node)
        {
            if ((string?)node["name"] == name && (bool?)node["visible"] == true && (string?)node["text"] is { } text) texts.Add(text);
            foreach (var child in node["children"]?.AsArray() ?? []) Walk(child!.AsObject());
        }
        foreach (var root in JsonNode.Parse(File.ReadAllText(path))!["objects"]!.AsArray()) Walk(root!.AsObject());
        return texts;
    }

    /// <summary>The objects marked as having the keyboard focus (at most one, when the app is right).</summary>
    public IReadOnlyList<JsonObject> Focused()
    {
        var found = new List<JsonObject>();
        foreach (var node in _root["objects"]!.AsArray()) CollectFocused(node!.AsObject(), found);
        return found;
    }

    /// <summary>[x, y, w, h] in window pixels from the top-left.</summary>
    public static (double X, double Y, double W, double H) Rect(JsonObject node)
    {
        var r = node["rect"]!.AsArray().Select(v => (double)v!).ToArray();
        return (r[0], r[1], r[2], r[3]);
    }

    /// <summary>The first object of that name at or under the node.</summary>
    public static JsonObject? Under(JsonObject node, string name) => Find(node, name);

    private static void CollectFocused(JsonObject node, List<JsonObject> found)
    {
        if (node["focused"] is { } focused && (bool)focused) found.Add(node);
        foreach (var child in node["children"]?.AsArray() ?? []) CollectFocused(child!.AsObject(), found);
    }

    private static JsonObject? Find(JsonObject node, string name)
    {
        if ((string?)node["name"] == name) return node;
        foreach (var child in node["children"]?.AsArray() ?? [])
            if (Find(child!.AsObject(), name) is { } found) return found;
        return null;
    }
}
