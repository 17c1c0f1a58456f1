using System.Globalization;
using Shunter.Engine.Persistence;

namespace _PROJECT.Scripts;

/// <summary>Creates the save file's missing keys and mends the ones a damaged or hand-edited file holds.</summary>
public sealed partial class GameController
{
    private const int ShownValueLength = 24;

    /// <summary>
    /// The highest level number the counter reaches: wins past it replay levels on the same number, so the counter
    /// never overflows, and a saved number above it (which play cannot reach) is mended.
    /// </summary>
    public const int HighestLevel = 999_999;

    /// <summary>
    /// Gives every key missing from the save file its first value, in the file's key order. A key holding the other
    /// kind of value is read as that kind where it converts to a sound value; any other unsound value (a negative or
    /// endless count, a switch that is neither on nor off, a stamp or an amount that does not parse) goes back to the
    /// key's first value, as does a level number above the highest. Sound keys are left alone, and one log line names
    /// what was mended.
    /// </summary>
    private void CreateOrRepairKeys()
    {
        var mended = new List<string>();
        IntKey(LEVEL, resetMode == DataResetMode.AllButLevel ? debugLevel - 1 : 0, IsLevel, mended);
        IntKey(SESSIONS, 0, IsCount, mended);
        TextKey(TIME, NotSet, IsSaveStamp, mended);
        TextKey(CURRENCY, "0", IsAmount, mended);
        IntKey(SOUND_ON, 0, IsSwitch, mended);
        IntKey(MUSIC_ON, gameHasMusic ? 0 : 1, IsSwitch, mended);
        // A machine whose haptics service reports no motor gets no vibration switch it could never feel.
        IntKey(DEVICE_SUPPORTS_VIBRATION, _haptics.IsSupported ? 0 : 1, IsSwitch, mended);
        IntKey(VIBRATION_ON, 0, IsSwitch, mended);
        IntKey(SYMBOLS_ON, 0, IsSwitch, mended);
        if (mended.Count > 0) World.Log($"The save file held unusable values; mended {string.Join(", ", mended)}.");
    }

    private void IntKey(string key, int first, Func<int, bool> sound, List<string> mended)
    {
        switch (_save.GetKind(key))
        {
            case SaveValueKind.None:
                _save.SetInt(key, first);
                return;
            case SaveValueKind.Int:
                var number = _save.GetInt(key);
                if (sound(number)) return;
                _save.SetInt(key, first);
                mended.Add($"{key} {number} -> {first}");
                return;
            default:
                var text = _save.GetString(key);
                var value = int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out var parsed) && sound(parsed) ? parsed : first;
                _save.SetInt(key, value);
                mended.Add($"{key} {Quote(text)} -> {value}");
                return;
        }
    }

    private void TextKey(string key, string first, Func<string, bool> sound, List<string> mended)
    {
        switch (_save.GetKind(key))
        {
            case SaveValueKind.None:
                _save.SetString(key, first);
                return;
            case SaveValueKind.Text:
                var text = _save.GetString(key);
                if (sound(text)) return;
                _save.SetString(key, first);
                mended.Add($"{key} {Quote(text)} -> {Quote(first)}");
                return;
            default:
                var number = _save.GetInt(key);
                var asText = number.ToString(CultureInfo.InvariantCulture);
                var value = sound(asText) ? asText : first;
                _save.SetString(key, value);
                mended.Add($"{key} {number} -> {Quote(value)}");
                return;
        }
    }

    // One more session or level must still fit.
    private static bool IsCount(int n) => n >= 0 && n < int.MaxValue;

    private static bool IsLevel(int n) => n is >= 0 and <= HighestLevel;

    private static bool IsSwitch(int n) => n is 0 or 1;

    private static bool IsAmount(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) && double.IsFinite(amount);

    // The game only ever stamps local times, whose encoding has the local mark set.
    private static bool IsSaveStamp(string text)
    {
        if (text == NotSet) return true;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var encoded)) return false;
        try
        {
            return DateTime.FromBinary(encoded).Kind == DateTimeKind.Local;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static string Quote(string text) =>
        text.Length <= ShownValueLength ? $"\"{text}\"" : $"\"{text[..ShownValueLength]}...\"";
}
