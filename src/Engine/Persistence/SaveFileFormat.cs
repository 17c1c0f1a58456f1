using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shunter.Engine.Persistence;

/// <summary>
/// The save file's encoding: one line of JSON, <c>{"version":1,"values":{...}}</c>, whose values are JSON numbers for
/// ints and JSON strings for texts (any other value reads as its JSON text), keys in ordinal order.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The largest save file read or written, in bytes; a real one is a few hundred.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The deepest nesting read: the file itself is two levels deep, and a value nested deeper than this is cut to
    /// null, since the parser's time grows with the square of the depth.
    /// </summary>
    public const int MaxDepth = 8;

    private const int Version = 1;
    private const string VersionProperty = "version";
    private const string ValuesProperty = "values";

    /// <summary>
    /// The file's bytes: compact, and with only the escapes JSON needs (quotes, backslashes and control characters),
    /// so a file the store read never grows when it is written back, whatever its texts hold.
    /// </summary>
    public static byte[] Encode(SortedDictionary<string, SaveValue> values)
    {
        var text = new StringBuilder("{\"").Append(VersionProperty).Append("\":").Append(Version).Append(",\"").Append(ValuesProperty).Append("\":{");
        var first = true;
        foreach (var (key, value) in values)
        {
            if (!first) text.Append(',');
            first = false;
            AppendString(text, key).Append(':');
            if (value.Kind == SaveValueKind.Int) text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
            else AppendString(text, value.Text!);
        }
        text.Append("}}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static StringBuilder AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case < ' ': text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: text.Append(c); break;
            }
        }
        return text.Append('"');
    }

    /// <summary>
    /// Reads a whole file, salvaging what it can: a byte-order mark is skipped, a key given twice keeps its last
    /// value, a whole number keeps its value however it is spelt (<c>5.0</c>, <c>5e0</c>), a value of another kind
    /// or a bare NaN or Infinity reads as its text, a value nested deeper than <see cref="MaxDepth"/> is cut, and a
    /// key or value that is not valid Unicode is dropped. What was salvaged is listed in <paramref name="flaws"/>.
    /// </summary>
    /// <exception cref="FormatException">Nothing can be read from the file; the message says why.</exception>
    public static SortedDictionary<string, SaveValue> Decode(byte[] bytes, List<string> flaws)
    {
        // A value cut for its depth is a value of another kind, like any list: the game mends it if it is one of its keys.
        var text = Tidy(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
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
                JsonValueKind.Number when WholeNumber(element.GetRawText()) is int whole => SaveValue.FromInt(whole),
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

    /// <summary>
    /// The int a JSON number stands for when it is a whole number in any spelling (<c>5.0</c>, <c>5e0</c>, <c>50e-1</c>),
    /// worked out from its digits, so no rounding makes a fraction whole; null for a fraction or a number beyond an int.
    /// </summary>
    internal static int? WholeNumber(string json)
    {
        var rest = json.AsSpan();
        var negative = rest.StartsWith("-");
        if (negative) rest = rest[1..];
        var e = rest.IndexOfAny('e', 'E');
        var mantissa = e < 0 ? rest : rest[..e];
        var dot = mantissa.IndexOf('.');
        var digits = dot < 0 ? mantissa.ToString() : string.Concat(mantissa[..dot], mantissa[(dot + 1)..]);
        var significant = digits.TrimStart('0');
        if (significant.Length == 0) return 0;
        // A huge exponent either way leaves no int: far beyond one, or a fraction far below one.
        const long ExponentLimit = 1_000_000;
        long exponent = 0;
        if (e >= 0 && (!long.TryParse(rest[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent)
            || Math.Abs(exponent) > ExponentLimit)) return null;
        // How many of the significant digits stand before the decimal point.
        var point = (dot < 0 ? mantissa.Length : dot) + exponent - (digits.Length - significant.Length);
        if (point <= 0 || point > 10) return null;
        if (point < significant.Length && significant.AsSpan((int)point).ContainsAnyExcept('0')) return null;
        var value = long.Parse(point <= significant.Length ? significant[..(int)point] : significant.PadRight((int)point, '0'), CultureInfo.InvariantCulture);
        if (negative) value = -value;
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : null;
    }

    /// <summary>
    /// Puts quotes round bare NaN, Infinity and -Infinity outside strings, so that they read as texts, and cuts every
    /// value that opens deeper than <see cref="MaxDepth"/> to null, in one pass over the file.
    /// </summary>
    private static byte[] Tidy(ReadOnlySpan<byte> json)
    {
        ReadOnlySpan<byte> nan = "NaN"u8, infinity = "Infinity"u8, minusInfinity = "-Infinity"u8;
        var result = new List<byte>(json.Length + 16);
        var inString = false;
        var depth = 0;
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
            if (b is (byte)'[' or (byte)'{' && depth == MaxDepth)
            {
                i = EndOfValue(json, i);
                result.AddRange("null"u8);
                continue;
            }
            if (b is (byte)'[' or (byte)'{') depth++;
            else if (b is (byte)']' or (byte)'}') depth--;
            else if (b == '"') inString = true;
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

    // The index of the bracket that closes the array or object opening at start, or the file's last byte when none does.
    private static int EndOfValue(ReadOnlySpan<byte> json, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < json.Length; i++)
        {
            var b = json[i];
            if (inString)
            {
                if (b == '\\') i++;
                else if (b == '"') inString = false;
            }
            else if (b == '"') inString = true;
            else if (b is (byte)'[' or (byte)'{') depth++;
            else if (b is (byte)']' or (byte)'}' && --depth == 0) return i;
        }
        return json.Length - 1;
    }
}
