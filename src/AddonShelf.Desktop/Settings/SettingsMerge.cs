using System.Text.Json.Nodes;

namespace AddonShelf.Desktop.Settings;

/// <summary>Key by key: objects on both sides merge recursively; any other value (arrays too) replaces.</summary>
public static class SettingsMerge
{
    public static JsonObject Merge(JsonObject baseline, JsonObject overlay)
    {
        var result = (JsonObject)baseline.DeepClone();
        MergeInto(result, overlay);
        return result;
    }

    private static void MergeInto(JsonObject target, JsonObject overlay)
    {
        foreach (var (key, value) in overlay)
        {
            if (value is JsonObject overlayObject && target[key] is JsonObject targetObject)
                MergeInto(targetObject, overlayObject);
            else
                target[key] = value?.DeepClone();
        }
    }
}
