using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// Fills in what a section leaves out before the generated readers bind it. Those readers make a record with
/// init-only members through one object initializer, so a member missing from the file would get the type's
/// default (null, 0) instead of the record's own initial value; a missing member gets that value here, at
/// every depth. Required members stay missing, so leaving one out is still refused.
/// </summary>
internal static class SectionDefaults
{
    public static void Fill(JsonObject section, JsonTypeInfo info)
    {
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                FillObject(section, info);
                break;
            case JsonTypeInfoKind.Dictionary when info.ElementType is { } valueType:
                var values = info.Options.GetTypeInfo(valueType);
                foreach (var (_, value) in section)
                    if (value is JsonObject entry) Fill(entry, values);
                break;
        }
    }

    private static void FillObject(JsonObject section, JsonTypeInfo info)
    {
        JsonObject? initial = null;
        foreach (var property in info.Properties)
        {
            if (FindKey(section, property.Name) is { } key)
            {
                if (section[key] is JsonObject nested) Fill(nested, info.Options.GetTypeInfo(property.PropertyType));
                continue;
            }
            if (property.IsRequired || property.AssociatedParameter is not { IsMemberInitializer: true }) continue;
            initial ??= InitialValues(info);
            if (initial[property.Name] is { } value) section[property.Name] = value.DeepClone();
        }
    }

    /// <summary>A fresh record of the type as its initialisers make it, written out.</summary>
    private static JsonObject InitialValues(JsonTypeInfo info) =>
        JsonSerializer.SerializeToNode(Activator.CreateInstance(info.Type), info) as JsonObject ?? new JsonObject();

    private static string? FindKey(JsonObject section, string name)
    {
        foreach (var (key, _) in section)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }
}
