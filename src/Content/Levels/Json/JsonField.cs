using System.Numerics;
using System.Text.Json;

namespace Shunter.Content.Levels.Json;

/// <summary>
/// A value of a level file together with its JSON path, so that every refusal can say exactly which field is at
/// fault. Reading a field checks its type; reading an object checks that it holds no field the format does not know.
/// </summary>
internal readonly struct JsonField
{
    private readonly JsonElement _element;
    private readonly string _file;

    public JsonField(string file, JsonElement element, string path)
    {
        _file = file;
        _element = element;
        Path = path;
    }

    public string Path { get; }

    public LevelFormatException Fault(string problem) => new(_file, Path, problem);

    /// <summary>This value as an object whose fields are all among <paramref name="known"/>.</summary>
    public JsonField Object(params ReadOnlySpan<string> known)
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var property in _element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
                throw Child(property.Value, "." + property.Name).Fault($"unknown field; expected one of {string.Join(", ", known.ToArray())}");
        }
        return this;
    }

    public JsonField Required(string name)
    {
        if (_element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null) return Child(value, "." + name);
        throw Fault($"missing field \"{name}\"");
    }

    public JsonField? Optional(string name) =>
        _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? Child(value, "." + name) : null;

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

    public float Float()
    {
        if (_element.ValueKind == JsonValueKind.Number && _element.TryGetSingle(out var value) && float.IsFinite(value)) return value;
        throw Fault($"expected a number, found {Describe()}");
    }

    public T Enum<T>() where T : struct, Enum
    {
        var names = System.Enum.GetNames<T>();
        if (_element.ValueKind == JsonValueKind.String)
        {
            var text = _element.GetString()!;
            // Names only: a number or a different spelling would read as some other value without complaint.
            if (names.Contains(text, StringComparer.Ordinal)) return System.Enum.Parse<T>(text);
            throw Fault($"\"{text}\" is not one of {string.Join(", ", names)}");
        }
        throw Fault($"expected one of {string.Join(", ", names)}, found {Describe()}");
    }

    public Vector3 Vector()
    {
        if (_element.ValueKind == JsonValueKind.Array && _element.GetArrayLength() == 3)
        {
            var x = Child(_element[0], "[0]").Float();
            var y = Child(_element[1], "[1]").Float();
            var z = Child(_element[2], "[2]").Float();
            return new Vector3(x, y, z);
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
            items[i] = read(Child(item, $"[{i}]"));
            i++;
        }
        return items;
    }

    /// <summary>The item at <paramref name="index"/> of this list, for faults about one item.</summary>
    public JsonField Item(int index) => Child(_element[index], $"[{index}]");

    private JsonField Child(JsonElement element, string segment) => new(_file, element, Path + segment);

    private void Expect(JsonValueKind kind, string what)
    {
        if (_element.ValueKind != kind) throw Fault($"expected {what}, found {Describe()}");
    }

    private string Describe() => _element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Shorten(_element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(_element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => _element.GetRawText(),
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
