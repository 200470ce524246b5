/*
 * Refuses blank or overlong text before any parsing, then checks the kind of the root, of "from"
 * and of each "data" value. A refusal sets the failure text and returns false; the message is
 * assigned only after the last check, so callers never see a half-read one.
 */
using System.Text.Json;

namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// Reads a message from JSON: an object with an optional "from" string and an optional "data" object
/// whose values are all strings. Anything else is refused with the reason; other members are ignored.
/// </summary>
public static class PushMessageParser
{
    /// <summary>
    /// Counted in UTF-16 characters, not bytes: 65,536 pass, 65,537 are refused.
    /// </summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>
    /// Nesting deeper than 8 levels makes the parse throw JsonException, even inside a member that
    /// is otherwise ignored.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 8 };

    public static bool TryParse(string? json, out PushMessage? message, out string? failure)
    {
        message = null;
        failure = null;
        if (string.IsNullOrWhiteSpace(json)) { failure = "the message is empty"; return false; }
        if (json.Length > MaxLength) { failure = $"the message is longer than {MaxLength} characters"; return false; }
        try
        {
            using var document = JsonDocument.Parse(json, s_options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { failure = "the message is not a JSON object"; return false; }

            // A missing or null "from" leaves the sender empty instead of failing.
            var from = "";
            if (root.TryGetProperty("from", out var fromElement) && fromElement.ValueKind != JsonValueKind.Null)
            {
                if (fromElement.ValueKind != JsonValueKind.String) { failure = "\"from\" is not a string"; return false; }
                from = fromElement.GetString()!;
            }

            var data = PushMessage.NoData;
            if (root.TryGetProperty("data", out var dataElement) && dataElement.ValueKind != JsonValueKind.Null)
            {
                if (dataElement.ValueKind != JsonValueKind.Object) { failure = "\"data\" is not an object"; return false; }
                var map = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in dataElement.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.String) { failure = $"the data value of \"{entry.Name}\" is not a string"; return false; }
                    // The indexer lets a repeated name overwrite: {"a":"1","a":"2"} yields "2",
                    // where Add would throw. Names differing only in case stay separate.
                    map[entry.Name] = entry.Value.GetString()!;
                }
                data = map;
            }

            message = new PushMessage(from, data);
            return true;
        }
        catch (JsonException e)
        {
            failure = $"the message is not JSON ({e.Message})";
            return false;
        }
    }
}
