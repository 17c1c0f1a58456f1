using System.Globalization;
using Shunter.Engine.Persistence;

namespace _PROJECT.Scripts;

/// <summary>
/// One key of the save file: its name, the kind of value it holds, its first value and what counts as a sound value.
/// <see cref="Mend"/> gives a missing key its first value; a value of the other kind is read as this kind where it
/// converts to a sound value; any other unsound value goes back to the first value.
/// </summary>
public sealed class SaveKey
{
    private const int ShownValueLength = 24;
    private const NumberStyles NumberText = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    private readonly int _firstNumber;
    private readonly string _firstText;
    private readonly Func<int, bool>? _soundNumber;
    private readonly Func<string, bool>? _soundText;

    private SaveKey(string name, SaveValueKind kind, int firstNumber, string firstText, Func<int, bool>? soundNumber, Func<string, bool>? soundText)
    {
        Name = name;
        Kind = kind;
        _firstNumber = firstNumber;
        _firstText = firstText;
        _soundNumber = soundNumber;
        _soundText = soundText;
    }

    /// <summary>The key in the file.</summary>
    public string Name { get; }

    /// <summary>The kind of value the game reads from it: <see cref="SaveValueKind.Int"/> or <see cref="SaveValueKind.Text"/>.</summary>
    public SaveValueKind Kind { get; }

    /// <summary>A key that holds a whole number.</summary>
    public static SaveKey Number(string name, int first, Func<int, bool> sound) =>
        new(name, SaveValueKind.Int, first, "", sound, null);

    /// <summary>A key that holds text.</summary>
    public static SaveKey Text(string name, string first, Func<string, bool> sound) =>
        new(name, SaveValueKind.Text, 0, first, null, sound);

    /// <summary>Makes the key in <paramref name="save"/> hold a sound value.</summary>
    /// <returns>What was mended (the key, the old value and the new one), or null when the key was missing or sound.</returns>
    public string? Mend(SaveStore save) => Kind == SaveValueKind.Int ? MendNumber(save) : MendText(save);

    private string? MendNumber(SaveStore save)
    {
        switch (save.GetKind(Name))
        {
            case SaveValueKind.None:
                save.SetInt(Name, _firstNumber);
                return null;
            case SaveValueKind.Int:
                var number = save.GetInt(Name);
                if (_soundNumber!(number)) return null;
                save.SetInt(Name, _firstNumber);
                return $"{Name} {number} -> {_firstNumber}";
            default:
                var text = save.GetString(Name);
                var value = int.TryParse(text, NumberText, CultureInfo.InvariantCulture, out var parsed) && _soundNumber!(parsed) ? parsed : _firstNumber;
                save.SetInt(Name, value);
                return $"{Name} {Quote(text)} -> {value}";
        }
    }

    private string? MendText(SaveStore save)
    {
        switch (save.GetKind(Name))
        {
            case SaveValueKind.None:
                save.SetString(Name, _firstText);
                return null;
            case SaveValueKind.Text:
                var text = save.GetString(Name);
                if (_soundText!(text)) return null;
                save.SetString(Name, _firstText);
                return $"{Name} {Quote(text)} -> {Quote(_firstText)}";
            default:
                var number = save.GetInt(Name);
                var asText = number.ToString(CultureInfo.InvariantCulture);
                var value = _soundText!(asText) ? asText : _firstText;
                save.SetString(Name, value);
                return $"{Name} {number} -> {Quote(value)}";
        }
    }

    private static string Quote(string text) =>
        text.Length <= ShownValueLength ? $"\"{text}\"" : $"\"{text[..ShownValueLength]}...\"";
}
