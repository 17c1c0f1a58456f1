using System.Numerics;
using System.Text.Json;

namespace Shunter.Content.Levels.Json;

/// <summary>
/// A value of a level file together with its JSON path, so that every refusal can say exactly which field is at
/// fault. Reading a field checks its type; reading an object checks that it holds no field the format does not know.
/// The path is spelled out only when a fault needs it.
/// </summary>
internal sealed class JsonField
{
    /// <summary>
    /// The largest number a level holds: a yard spans tens of units and angles stay within a turn or two, while
    /// the squares of much larger numbers overflow the track geometry.
    /// </summary>
    public const float MaxMagnitude = 10_000f;

    // Stands for a name or text that is not valid Unicode; it matches no name the format knows.
    internal const string InvalidText = "\uFFFD(not valid Unicode)";

    private readonly JsonElement _element;
    private readonly string _file;
    private readonly JsonField? _parent;
    private readonly string? _name;
    private readonly int _index;
    private string? _path;

    public JsonField(string file, JsonElement element, string path)
    {
        _file = file;
        _element = element;
        _path = path;
    }

    private JsonField(JsonField parent, JsonElement element, string? name, int index)
    {
        _file = parent._file;
        _element = element;
        _parent = parent;
        _name = name;
        _index = index;
    }

    public string Path => _path ??= _name != null ? $"{_parent!.Path}.{_name}" : $"{_parent!.Path}[{_index}]";

    public LevelFormatException Fault(string problem) => new(_file, Path, problem);

    /// <summary>This value as an object whose fields are all among <paramref name="known"/>.</summary>
    public JsonField Object(params ReadOnlySpan<string> known)
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var property in _element.EnumerateObject())
        {
            // A name that is not valid Unicode matches no known name.
            if (!known.Contains(Name(property)))
                throw new JsonField(this, property.Value, Name(property), -1).Fault($"unknown field; expected one of {string.Join(", ", known.ToArray())}");
        }
        return this;
    }

    public JsonField Required(string name)
    {
        if (_element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null) return new JsonField(this, value, name, -1);
        throw Fault($"missing field \"{name}\"");
    }

    public JsonField? Optional(string name) =>
        _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? new JsonField(this, value, name, -1) : null;

    public bool Bool() => _element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault($"expected true or false, found {Describe()}"),
    };

    public int Int()
    {
        if (_element.ValueKind == JsonValueKind.Number && _element.TryGetInt32(out var value)) return value;
        throw Fault($"expected a whole number, found {Describe()}");
    }

    public float Float() => TryFloat(_element, out var value)
        ? value
        : throw Fault(IsNumber(_element) ? $"{Shorten(_element.GetRawText())} is outside -{MaxMagnitude} to {MaxMagnitude}" : $"expected a number, found {Describe()}");

    public T Enum<T>() where T : struct, Enum
    {
        if (_element.ValueKind == JsonValueKind.String)
        {
            var text = Text(_element);
            // Names only: a number or a different spelling would read as some other value without complaint.
            if (EnumNames<T>.Values.TryGetValue(text, out var value)) return value;
            throw Fault($"\"{text}\" is not one of {EnumNames<T>.List}");
        }
        throw Fault($"expected one of {EnumNames<T>.List}, found {Describe()}");
    }

    public Vector3 Vector()
    {
        if (_element.ValueKind == JsonValueKind.Array && _element.GetArrayLength() == 3)
        {
            // Points are most of a file, so their numbers are read straight from the list.
            Span<float> xyz = stackalloc float[3];
            for (var i = 0; i < 3; i++)
            {
                // A bad number gets a field of its own, whose reading refuses it with its path.
                if (!TryFloat(_element[i], out xyz[i])) xyz[i] = Item(i).Float();
            }
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        throw Fault($"expected [x, y, z], found {Describe()}");
    }

    public IReadOnlyList<T> Array<T>(Func<JsonField, T> read)
    {
        Expect(JsonValueKind.Array, "a list");
        var items = new T[_element.GetArrayLength()];
        var i = 0;
        foreach (var item in _element.EnumerateArray())
        {
            items[i] = read(new JsonField(this, item, null, i));
            i++;
        }
        return items;
    }

    /// <summary>The item at <paramref name="index"/> of this list, for faults about one item.</summary>
    public JsonField Item(int index) => new(this, _element[index], null, index);

    private static bool TryFloat(JsonElement element, out float value)
    {
        value = 0f;
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && MathF.Abs(value) <= MaxMagnitude;
    }

    private static bool IsNumber(JsonElement element) => element.ValueKind == JsonValueKind.Number;

    // The parser checks text only when it turns it into a string: invalid UTF-8 or a lone surrogate fails there.
    private static string Text(JsonElement element)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return InvalidText;
        }
    }

    private static string Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return InvalidText;
        }
    }

    private void Expect(JsonValueKind kind, string what)
    {
        if (_element.ValueKind != kind) throw Fault($"expected {what}, found {Describe()}");
    }

    private string Describe() => _element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Shorten(Text(_element))}\"",
        JsonValueKind.Number => $"the number {Shorten(_element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => _element.GetRawText(),
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
