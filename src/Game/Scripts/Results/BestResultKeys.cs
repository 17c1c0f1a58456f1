using System.Globalization;
using System.Text;
using Shunter.Engine.Persistence;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// The save keys of a level's best result. They name the yard the result was earned on, not the level's number, so a
/// level whose yard changes never shows a best result it was not played for. Earlier saves kept results under level
/// numbers; those of the levels whose yard is still the same are carried over to the yard's keys at start.
/// </summary>
public static class BestResultKeys
{
    private const string MovesPrefix = "BESTMOVES";
    private const string StarsPrefix = "BESTSTARS";
    private const string YardMark = "YARD";

    /// <summary>
    /// Levels 1 to this number pose the yards they posed when results were kept under level numbers; the yards of every
    /// later level changed since.
    /// </summary>
    public const int LevelsKeptFromNumberedKeys = 10;

    /// <summary>A short name of <paramref name="yard"/>: sixteen hexadecimal digits of a hash of its notation, the same on every machine.</summary>
    public static string YardName(Yard yard)
    {
        ArgumentNullException.ThrowIfNull(yard);
        // FNV-1a over the notation's bytes: stable across runs, unlike the runtime's string hashes.
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.ASCII.GetBytes(yard.ToString()))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash.ToString("X16", CultureInfo.InvariantCulture);
    }

    /// <summary>The key of the fewest moves that won <paramref name="yard"/>.</summary>
    public static string Moves(Yard yard) => MovesPrefix + YardMark + YardName(yard);

    /// <summary>The key of the most stars <paramref name="yard"/> earned.</summary>
    public static string Stars(Yard yard) => StarsPrefix + YardMark + YardName(yard);

    /// <summary>The key an earlier save kept the fewest moves of level resource <paramref name="level"/> under.</summary>
    public static string NumberedMoves(int level) => MovesPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key an earlier save kept the most stars of level resource <paramref name="level"/> under.</summary>
    public static string NumberedStars(int level) => StarsPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="key"/> is a best result's key, of a yard or (from an earlier save) of a level number.</summary>
    public static bool IsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var prefix in new[] { MovesPrefix, StarsPrefix })
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = key.AsSpan(prefix.Length);
            if (rest.StartsWith(YardMark)) rest = rest[YardMark.Length..];
            else return rest.Length > 0 && rest.IndexOfAnyExceptInRange('0', '9') < 0;
            return rest.Length == 16 && !rest.ContainsAnyExcept("0123456789ABCDEF");
        }
        return false;
    }

    /// <summary>
    /// Copies the numbered best results of the levels whose yard is unchanged to their yards' keys, where those are not
    /// set yet. Numbered results of later levels stay behind unread: they belong to yards the game no longer has.
    /// </summary>
    public static void CarryOver(SaveStore save, Func<int, Yard?> yardOf)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(yardOf);
        for (var level = 0; level < LevelsKeptFromNumberedKeys; level++)
        {
            if (yardOf(level) is not { } yard) break;
            foreach (var (numbered, named) in new[] { (NumberedMoves(level), Moves(yard)), (NumberedStars(level), Stars(yard)) })
            {
                if (save.GetKind(numbered) == SaveValueKind.Int && save.GetKind(named) == SaveValueKind.None) save.SetInt(named, save.GetInt(numbered));
            }
        }
    }
}
