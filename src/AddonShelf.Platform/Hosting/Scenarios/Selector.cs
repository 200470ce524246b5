using System.Globalization;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// Object names joined by '/'. Each name matches an object at any depth under the previous match
/// (the first anywhere in the scene); "Name#N" keeps only the N-th match, counting from 0 in
/// depth-first sibling order. Objects that are not active in the hierarchy never match.
/// </summary>
public sealed class Selector
{
    private readonly SelectorSegment[] _segments;

    private Selector(string text, SelectorSegment[] segments)
    {
        Text = text;
        _segments = segments;
    }

    public string Text { get; }
    public IReadOnlyList<SelectorSegment> Segments => _segments;

    public static Selector Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("A selector needs at least one object name.");
        var parts = text.Split('/');
        var segments = new SelectorSegment[parts.Length];
        for (var i = 0; i < parts.Length; i++) segments[i] = ParseSegment(parts[i], text);
        return new Selector(text, segments);
    }

    private static SelectorSegment ParseSegment(string part, string whole)
    {
        if (part.Length == 0) throw new FormatException($"'{whole}' has an empty name between slashes.");
        var hash = part.LastIndexOf('#');
        if (hash < 0) return new SelectorSegment(part, null);
        var name = part[..hash];
        var digits = part[(hash + 1)..];
        if (name.Length == 0 || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            throw new FormatException($"'{part}' in '{whole}' is not of the form Name or Name#N with N a whole number from 0.");
        return new SelectorSegment(name, index);
    }

    /// <summary>Every match in depth-first sibling order.</summary>
    public List<SceneObject> FindAll(Scene scene)
    {
        List<SceneObject>? scopes = null;
        var matches = new List<SceneObject>();
        foreach (var segment in _segments)
        {
            matches = new List<SceneObject>();
            var seen = new HashSet<SceneObject>();
            if (scopes is null)
            {
                foreach (var root in scene.Roots) Collect(root, segment.Name, matches, seen, includeSelf: true);
            }
            else
            {
                // Scopes come in depth-first order and a nested scope only repeats its outer one's finds,
                // so appending with the seen-set keeps depth-first order.
                foreach (var scope in scopes) Collect(scope.Transform, segment.Name, matches, seen, includeSelf: false);
            }

            if (segment.Index is { } index)
                matches = index < matches.Count ? new List<SceneObject> { matches[index] } : new List<SceneObject>();
            if (matches.Count == 0) return matches;
            scopes = matches;
        }
        return matches;
    }

    private static void Collect(RectTransform node, string name, List<SceneObject> matches, HashSet<SceneObject> seen, bool includeSelf)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed) return;
        if (includeSelf && sceneObject.Name == name && seen.Add(sceneObject)) matches.Add(sceneObject);
        foreach (var child in node.Children) Collect(child, name, matches, seen, includeSelf: true);
    }

    /// <summary>The first match that is visible now, or null.</summary>
    public SceneObject? FindVisible(Scene scene)
    {
        foreach (var match in FindAll(scene))
            if (SceneVisibility.IsVisible(match)) return match;
        return null;
    }

    public override string ToString() => Text;
}

public readonly record struct SelectorSegment(string Name, int? Index);
