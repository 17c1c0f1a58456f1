using System.Text;
using System.Text.Json;

namespace Shunter.Engine.Persistence;

/// <summary>
/// The save file's encoding: a readable JSON object <c>{"version": 1, "values": {...}}</c> whose values are
/// JSON numbers for ints and JSON strings for texts (any other value reads as its JSON text), keys in ordinal order so the file diffs cleanly.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The largest save file read or written, in bytes; a real one is a few hundred.</summary>
    public const int MaxFileBytes = 1 << 20;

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

    /// <summary>
    /// Reads a whole file, salvaging what it can: a byte-order mark is skipped, a key given twice keeps its last
    /// value, a value nested however deep or a bare NaN or Infinity reads as its text, and a key or value that is
    /// not valid Unicode is dropped. What was salvaged is listed in <paramref name="flaws"/>.
    /// </summary>
    /// <exception cref="FormatException">Nothing can be read from the file; the message says why.</exception>
    public static SortedDictionary<string, SaveValue> Decode(byte[] bytes, List<string> flaws)
    {
        var text = QuoteNamedNumbers(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes);
        JsonDocument document;
        try
        {
            // Depth costs nothing here: the parser keeps no stack of its own, and the file's size bounds it.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxFileBytes });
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
            var twice = new SortedSet<string>(StringComparer.Ordinal);
            var unnamed = 0;
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryName(entry, out var name))
                {
                    unnamed++;
                    continue;
                }
                if (values.ContainsKey(name)) twice.Add(name);
                if (TryValue(entry.Value, out var value)) values[name] = value;
                else
                {
                    values.Remove(name);
                    flaws.Add($"the value of \"{name}\" is not valid Unicode and was dropped");
                }
            }
            foreach (var name in twice) flaws.Add($"\"{name}\" appears more than once; the last one stands");
            if (unnamed > 0) flaws.Add($"{unnamed} key(s) whose names are not valid Unicode were dropped");
            return values;
        }
    }

    // A value of another kind (a fraction, a number beyond an int, true, null, a list) is one bad key, not a broken
    // file: it is kept as its JSON text, so the game sees a wrong type there and mends that key alone.
    private static bool TryValue(JsonElement element, out SaveValue value)
    {
        value = default;
        try
        {
            value = element.ValueKind switch
            {
                JsonValueKind.Number when element.TryGetInt32(out int number) => SaveValue.FromInt(number),
                JsonValueKind.String => SaveValue.FromText(element.GetString()!),
                _ => SaveValue.FromText(element.GetRawText()),
            };
            return true;
        }
        catch (InvalidOperationException)
        {
            // The parser leaves text unchecked until it is turned into a string: invalid UTF-8 or a lone surrogate.
            return false;
        }
    }

    private static bool TryName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>Puts quotes round bare NaN, Infinity and -Infinity outside strings, so that they read as texts.</summary>
    private static byte[] QuoteNamedNumbers(ReadOnlySpan<byte> json)
    {
        ReadOnlySpan<byte> nan = "NaN"u8, infinity = "Infinity"u8, minusInfinity = "-Infinity"u8;
        if (json.IndexOf(nan) < 0 && json.IndexOf(infinity) < 0) return json.ToArray();
        var result = new List<byte>(json.Length + 16);
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var b = json[i];
            if (inString)
            {
                result.Add(b);
                if (b == '\\' && i + 1 < json.Length) result.Add(json[++i]);
                else if (b == '"') inString = false;
                continue;
            }
            if (b == '"') inString = true;
            var rest = json[i..];
            var word = rest.StartsWith(minusInfinity) ? minusInfinity : rest.StartsWith(infinity) ? infinity : rest.StartsWith(nan) ? nan : default;
            if (word.IsEmpty)
            {
                result.Add(b);
                continue;
            }
            result.Add((byte)'"');
            result.AddRange(word);
            result.Add((byte)'"');
            i += word.Length - 1;
        }
        return [.. result];
    }
}
