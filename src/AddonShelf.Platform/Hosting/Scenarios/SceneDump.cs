using System.Text;
using System.Text.Json;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// The scene as JSON: frame, time, timeScale, locale, pageStack and the object tree, each node with
/// name, active, visible, component type names, its window rectangle [x, y, w, h] from the top-left,
/// its children, and text, isOn, value and interactable where a widget has them; visibleText (as drawn, "…"
/// included) where a label is cut to fit; the widget with keyboard focus carries "focused": true. Its "memory"
/// tells the managed heap's size, committed and allocated bytes, the collections of each generation and the textures on the
/// graphics device, for benchmarks.
/// </summary>
public static class SceneDump
{
    // The writer keeps everything it has not flushed in one growing buffer: a 150 KB dump grew it to 256 KB,
    // half a megabyte of copies, in the middle of the run a benchmark measures.
    private const int FlushBytes = 16 * 1024;

    public static string ToJson(Scene scene)
    {
        using var stream = new MemoryStream();
        Write(scene, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes beside the target first and then moves it into place, so no half-written dump is left.</summary>
    public static void WriteFile(Scene scene, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = File.Create(temp)) Write(scene, stream);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static void Write(Scene scene, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frame", scene.Time.FrameCount);
        json.WriteNumber("time", scene.Time.Time);
        json.WriteNumber("timeScale", scene.Time.TimeScale);
        var locale = DumpProviders.Locale?.Invoke();
        if (locale is null) json.WriteNull("locale");
        else json.WriteString("locale", locale);

        json.WriteStartArray("pageStack");
        foreach (var entry in DumpProviders.PageStack?.Invoke() ?? Array.Empty<PageStackEntry>())
        {
            json.WriteStartObject();
            json.WriteString("page", entry.Page);
            json.WriteStartArray("overlays");
            foreach (var overlay in entry.Overlays) json.WriteStringValue(overlay);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        WriteMemory(json);

        json.WriteStartArray("objects");
        foreach (var root in scene.Roots) WriteNode(json, root.SceneObject);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteMemory(Utf8JsonWriter json)
    {
        var gc = GC.GetGCMemoryInfo();
        json.WriteStartObject("memory");
        json.WriteNumber("managedHeapBytes", gc.HeapSizeBytes);
        json.WriteNumber("managedCommittedBytes", gc.TotalCommittedBytes);
        json.WriteNumber("managedAllocatedBytes", GC.GetTotalAllocatedBytes());
        // How often each generation was collected: shows the young generation's budget at work.
        json.WriteNumber("gen0Collections", GC.CollectionCount(0));
        json.WriteNumber("gen1Collections", GC.CollectionCount(1));
        json.WriteNumber("gen2Collections", GC.CollectionCount(2));
        if (DumpProviders.Textures?.Invoke() is var (count, bytes))
        {
            json.WriteNumber("textures", count);
            json.WriteNumber("textureBytes", bytes);
        }
        json.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter json, SceneObject node)
    {
        json.WriteStartObject();
        json.WriteString("name", node.Name);
        json.WriteBoolean("active", node.ActiveInHierarchy);
        var visible = SceneVisibility.IsVisible(node);
        json.WriteBoolean("visible", visible);

        json.WriteStartArray("components");
        foreach (var component in node.Components)
            if (!component.IsDestroyed) json.WriteStringValue(component.GetType().Name);
        json.WriteEndArray();

        var rect = SceneVisibility.WindowRect(node);
        json.WriteStartArray("rect");
        json.WriteNumberValue(Math.Round(rect.X, 2));
        json.WriteNumberValue(Math.Round(rect.Y, 2));
        json.WriteNumberValue(Math.Round(rect.Width, 2));
        json.WriteNumberValue(Math.Round(rect.Height, 2));
        json.WriteEndArray();

        if (WidgetState.Text(node) is { } text) json.WriteString("text", text);
        // What a shown label leaves out to fit its rectangle, so a check can tell a shortened text from a whole one.
        // Only shown ones: their lines are laid out for drawing already, while a hidden label's may never be.
        if (visible && node.GetComponent<TextLabel>() is { IsDestroyed: false, ShownText.Length: > 0 } label && label.Layout.IsTruncated)
            json.WriteString("visibleText", label.VisibleText);
        if (WidgetState.IsOn(node) is { } isOn) json.WriteBoolean("isOn", isOn);
        if (WidgetState.Value(node) is { } value) json.WriteNumber("value", Math.Round(value, 4));
        if (WidgetState.Interactable(node) is { } interactable) json.WriteBoolean("interactable", interactable);
        if (node == node.Scene.Events.FocusedObject) json.WriteBoolean("focused", true);

        json.WriteStartArray("children");
        foreach (var child in node.Transform.Children) WriteNode(json, child.SceneObject);
        json.WriteEndArray();
        json.WriteEndObject();
        if (json.BytesPending >= FlushBytes) json.Flush();
    }
}
