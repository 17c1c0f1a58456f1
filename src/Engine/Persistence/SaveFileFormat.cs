using System.Text.Json;

namespace Shunter.Engine.Persistence;

/// <summary>
/// The save file's encoding: a readable JSON object <c>{"version": 1, "values": {...}}</c> whose values are
/// JSON numbers for ints and JSON strings for texts (any other value reads as its JSON text), keys in ordinal order so the file diffs cleanly.
/// </summary>
internal static class SaveFileFormat
{
    private const int Version = 1;
    private const string VersionProperty = "version";
    private const string ValuesProperty = "values";

    public static byte[] Encode(SortedDictionary<string, SaveValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionProperty, Version);
            writer.WriteStartObject(ValuesProperty);
            foreach (var (key, value) in values)
            {
                if (value.Kind == SaveValueKind.Int) writer.WriteNumber(key, value.Int);
                else writer.WriteString(key, value.Text);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; any flaw is a <see cref="FormatException"/> saying what is wrong.</summary>
    public static SortedDictionary<string, SaveValue> Decode(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty(VersionProperty, out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber) || versionNumber != Version)
            {
                throw new FormatException($"\"{VersionProperty}\" is not {Version}");
            }
            if (!root.TryGetProperty(ValuesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{ValuesProperty}\" is missing or not an object");
            }

            var values = new SortedDictionary<string, SaveValue>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                // A value of another kind (a fraction, a number beyond an int, true, null, a list) is one bad key, not
                // a broken file: it is kept as its JSON text, so the game sees a wrong type there and mends that key alone.
                var value = entry.Value.ValueKind switch
                {
                    JsonValueKind.Number when entry.Value.TryGetInt32(out int number) => SaveValue.FromInt(number),
                    JsonValueKind.String => SaveValue.FromText(entry.Value.GetString()!),
                    _ => SaveValue.FromText(entry.Value.GetRawText()),
                };
                if (!values.TryAdd(entry.Name, value)) throw new FormatException($"key \"{entry.Name}\" appears twice");
            }
            return values;
        }
    }
}
