using System.Text;

namespace Shunter.Content.Levels.Json;

/// <summary>
/// Writes indented JSON by hand, so that the layout suits people reading and diffing level files: objects open a
/// block, and lists of small values put one value on each line.
/// </summary>
internal sealed class JsonText
{
    private readonly StringBuilder _text = new();
    private readonly Stack<bool> _first = new();

    public JsonText Open(string? name = null) => Begin(name, '{');

    public JsonText OpenList(string name) => Begin(name, '[');

    public JsonText Close() => End('}');

    public JsonText CloseList() => End(']');

    /// <summary>A field whose value is already JSON text.</summary>
    public JsonText Field(string name, string json)
    {
        Item();
        _text.Append('"').Append(name).Append("\": ").Append(json);
        return this;
    }

    /// <summary>A list item that is already JSON text.</summary>
    public JsonText Value(string json)
    {
        Item();
        _text.Append(json);
        return this;
    }

    /// <summary>A list of small values, one a line.</summary>
    public JsonText List(string name, IEnumerable<string> items)
    {
        OpenList(name);
        foreach (var item in items) Value(item);
        return CloseList();
    }

    public override string ToString() => _text.ToString();

    private JsonText Begin(string? name, char bracket)
    {
        if (_first.Count > 0) Item();
        if (name != null) _text.Append('"').Append(name).Append("\": ");
        _text.Append(bracket);
        _first.Push(true);
        return this;
    }

    private JsonText End(char bracket)
    {
        var empty = _first.Pop();
        if (!empty) NewLine();
        _text.Append(bracket);
        if (_first.Count == 0) _text.Append('\n');
        return this;
    }

    private void Item()
    {
        if (!_first.Peek()) _text.Append(',');
        _first.Pop();
        _first.Push(false);
        NewLine();
    }

    private void NewLine() => _text.Append('\n').Append(' ', 2 * _first.Count);
}
