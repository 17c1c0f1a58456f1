using System.Globalization;
using Shunter.Engine.Persistence;
using static _PROJECT.Scripts.Constants;

namespace _PROJECT.Scripts;

/// <summary>
/// The save file's keys in the file's key order, with their first values and what counts as sound: a level number
/// from 0 to the highest, a count that one more session still fits, a switch that is on or off, a local stamp and a
/// finite amount.
/// </summary>
public static class SaveSchema
{
    /// <summary>
    /// The highest level number the counter reaches: wins past it replay levels on the same number, so the counter
    /// never overflows, and a saved number above it (which play cannot reach) is mended.
    /// </summary>
    public const int HighestLevel = 999_999;

    /// <summary>What the time key holds before the first stamp.</summary>
    public const string NotSet = "NotSet";

    // Every key any version of the game writes, so a save that outgrows the file's cap drops only keys nobody wrote: the
    // keys of the table below, the families of keys made per level or yard, and the keys that the record and the shop
    // keep themselves. A new family goes here.
    private static readonly string[] KnownNames = [.. Keys(0, false, false).Select(key => key.Name)];
    private static readonly Func<string, bool>[] KnownFamilies = [BestResultKeys.IsKey, PlayRecord.IsKey, Shop.IsKey];

    /// <summary>Whether some version of the game writes <paramref name="key"/>.</summary>
    public static bool IsKnown(string key) => KnownNames.Contains(key, StringComparer.Ordinal) || KnownFamilies.Any(family => family(key));

    /// <summary>
    /// The keys, for a game that starts a fresh file on <paramref name="firstLevel"/> (counted from 0), may or may not
    /// have music, and runs on a machine with or without a vibration motor.
    /// </summary>
    public static IReadOnlyList<SaveKey> Keys(int firstLevel, bool hasMusic, bool hasHaptics) =>
    [
        SaveKey.Number(LEVEL, firstLevel, IsLevel),
        SaveKey.Number(SESSIONS, 0, IsCount),
        SaveKey.Text(TIME, NotSet, IsSaveStamp),
        SaveKey.Text(CURRENCY, "0", IsAmount),
        SaveKey.Number(SOUND_ON, 0, IsSwitch),
        SaveKey.Number(MUSIC_ON, hasMusic ? 0 : 1, IsSwitch),
        // A machine whose haptics service reports no motor gets no vibration switch it could never feel.
        SaveKey.Number(DEVICE_SUPPORTS_VIBRATION, hasHaptics ? 0 : 1, IsSwitch),
        SaveKey.Number(VIBRATION_ON, 0, IsSwitch),
        SaveKey.Number(SYMBOLS_ON, 0, IsSwitch),
        SaveKey.Number(TIPS_SEEN, 0, n => n >= 0 && n < 1 << TipCards.Count),
        SaveKey.Text(DailyPuzzle.DAILY_DATE, NotSet, IsDay),
        SaveKey.Number(DailyPuzzle.DAILY_STREAK, 0, IsCount),
        SaveKey.Number(DailyPuzzle.DAILY_MOVES, 0, IsCount),
        SaveKey.Number(DailyPuzzle.DAILY_STARS, 0, n => n is >= 0 and <= 3),
    ];

    /// <summary>Mends every key of <paramref name="keys"/> in <paramref name="save"/>; sound keys and other keys are left alone.</summary>
    /// <returns>What was mended, one entry a key, in the keys' order.</returns>
    public static IReadOnlyList<string> Apply(SaveStore save, IEnumerable<SaveKey> keys)
    {
        var mended = new List<string>();
        foreach (var key in keys)
        {
            if (key.Mend(save) is string change) mended.Add(change);
        }
        return mended;
    }

    // One more session or level must still fit.
    private static bool IsCount(int n) => n >= 0 && n < int.MaxValue;

    private static bool IsLevel(int n) => n is >= 0 and <= HighestLevel;

    private static bool IsSwitch(int n) => n is 0 or 1;

    private static bool IsDay(string text) =>
        text == NotSet || DateOnly.TryParseExact(text, DailyPuzzle.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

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
}
