using System.Text.Json.Nodes;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>Where a dump's visible objects lie in the window: each one's rectangle cut by the masks above it.</summary>
internal static class DumpGeometry
{
    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float Right => X + Width;
        public float Bottom => Y + Height;
        public bool IsEmpty => Width <= 0 || Height <= 0;

        public Box Cut(Box other)
        {
            var x = Math.Max(X, other.X);
            var y = Math.Max(Y, other.Y);
            return new Box(x, y, Math.Max(0, Math.Min(Right, other.Right) - x), Math.Max(0, Math.Min(Bottom, other.Bottom) - y));
        }

        public override string ToString() => $"[{X:0}, {Y:0}, {Width:0}, {Height:0}]";
    }

    public sealed record Seen(string Path, JsonObject Node, Box Rect, Box Shown);

    /// <summary>Every visible object, depth first, with its path of names, its rectangle and the part of it the masks let show.</summary>
    public static List<Seen> VisibleObjects(string dumpPath)
    {
        var root = JsonNode.Parse(File.ReadAllText(dumpPath))!.AsObject();
        var seen = new List<Seen>();
        foreach (var node in root["objects"]!.AsArray()) Walk(node!.AsObject(), "", null, seen);
        return seen;
    }

    private static void Walk(JsonObject node, string path, Box? clip, List<Seen> seen)
    {
        var here = $"{path}/{(string?)node["name"]}";
        var r = node["rect"]!.AsArray().Select(v => (float)v!).ToArray();
        var rect = new Box(r[0], r[1], r[2], r[3]);
        var shown = clip is { } c ? rect.Cut(c) : rect;
        if ((bool)node["visible"]! && !shown.IsEmpty) seen.Add(new Seen(here, node, rect, shown));
        var components = node["components"]?.AsArray().Select(n => (string?)n) ?? [];
        if (components.Contains("RectMask")) clip = shown;
        foreach (var child in node["children"]?.AsArray() ?? []) Walk(child!.AsObject(), here, clip, seen);
    }

    /// <summary>The visible objects that show some text.</summary>
    public static IEnumerable<Seen> Texts(this IEnumerable<Seen> objects) =>
        objects.Where(o => o.Node["text"] is JsonValue text && ((string?)text)?.Trim().Length > 0);
}
