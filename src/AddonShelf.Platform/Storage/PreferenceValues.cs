using System.Buffers;
using System.Text.Json;

namespace AddonShelf.Platform.Storage;

/// <summary>The values of a preference store, thread-safe, with their JSON form: one object, numbers for integers.</summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>Stores the value; false when the key already held exactly it.</summary>
    public bool Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return false;
            _values[key] = value;
            return true;
        }
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.Remove(key);
    }

    public byte[] ToJson()
    {
        // Written by hand rather than by the serializer: its reflection path loads and compiles code generators
        // that stay resident for the life of the program, for one object of plain values.
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            lock (_gate)
            {
                foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (value is int i) writer.WriteNumber(key, i);
                    else writer.WriteString(key, (string)value);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Replaces the values by those of a file's text; throws <see cref="JsonException"/> when it is not such an object.</summary>
    public void LoadJson(ReadOnlySpan<byte> json)
    {
        var parsed = new Dictionary<string, object>(StringComparer.Ordinal);
        using (var document = JsonDocument.Parse(json.ToArray()))
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The preferences file does not hold a JSON object.");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                parsed[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.Number when property.Value.TryGetInt32(out var i) => i,
                    JsonValueKind.String => property.Value.GetString()!,
                    _ => throw new JsonException($"The preference '{property.Name}' is neither an integer nor a string."),
                };
            }
        }
        lock (_gate)
        {
            _values.Clear();
            foreach (var pair in parsed) _values.Add(pair.Key, pair.Value);
        }
    }
}
