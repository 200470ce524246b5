using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// The built-in settings (settings.json, embedded in the program) with an optional user file merged over
/// them. Sections are read by name and bound to records where they are used.
/// </summary>
public sealed class DesktopSettings
{
    private const string BuiltInResource = "AddonShelf.Desktop.Settings.settings.json";

    private DesktopSettings(JsonObject root) => Root = root;

    public JsonObject Root { get; }

    /// <summary>The app's settings as last loaded; the built-in ones until the host loads others.</summary>
    public static DesktopSettings Current
    {
        get => s_current ??= new DesktopSettings(LoadBuiltIn());
        set => s_current = value;
    }

    // Read when first asked for: the host sets its own before that, and parsing the built-in file twice costs start-up time.
    private static DesktopSettings? s_current;

    public static DesktopSettings Load(string? overrideFile)
    {
        var root = LoadBuiltIn();
        if (overrideFile is not null) root = SettingsMerge.Merge(root, ReadObject(overrideFile));
        return new DesktopSettings(root);
    }

    public static JsonObject LoadBuiltIn()
    {
        using var stream = typeof(DesktopSettings).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"The built-in settings resource '{BuiltInResource}' is missing from the program.");
        return JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
    }

    /// <summary>The section bound to a record; the record's defaults stand for what the section leaves out.</summary>
    public T Section<T>(string name) where T : new() => Bind<T>(Root[name], name);

    /// <summary>A section inside a section, for example "Ads" then "StandIn".</summary>
    public T Section<T>(string name, string child) where T : new()
    {
        var parent = Root[name];
        if (parent is null) return new T();
        if (parent is not JsonObject parentObject)
            throw new SettingsError($"The settings section '{name}' must be a JSON object; it is {parent.GetValueKind()}.");
        return Bind<T>(parentObject[child], $"{name}.{child}");
    }

    internal static T Bind<T>(JsonNode? node, string name) where T : new()
    {
        if (node is null) return new T();
        if (node is not JsonObject section)
            throw new SettingsError($"The settings section '{name}' must be a JSON object; it is {node.GetValueKind()}.");
        var typeInfo = TypeInfo<T>(name);
        try
        {
            // The loaded settings stay as they were read; the filled copy is only for binding.
            var complete = (JsonObject)section.DeepClone();
            SectionDefaults.Fill(complete, typeInfo);
            return complete.Deserialize(typeInfo) ?? new T();
        }
        // Records check themselves when bound and refuse what is missing or out of range.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new SettingsError($"The settings section '{name}' does not fit {typeof(T).Name}: {e.Message}", e);
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>(string name) =>
        SettingsJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"The settings section '{name}' is bound to {typeof(T).Name}, which the settings context does not know.");

    private static JsonObject ReadObject(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsError($"The settings file '{path}' cannot be read: {e.Message}", e);
        }

        try
        {
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return node as JsonObject ?? throw new SettingsError($"The settings file '{path}' must hold a JSON object at the top.");
        }
        catch (JsonException e)
        {
            throw new SettingsError($"The settings file '{path}' is not valid JSON: {e.Message}", e);
        }
    }
}
