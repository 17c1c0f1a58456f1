/*
 * Turns recipe text into Recipe records, one per line that is not blank or only a comment. Parse
 * strips each line and hands it to ParseLine, which reads the kind, folds the clauses one by one
 * into an immutable record and then has Validate check how they fit together. The helpers for
 * single clauses check only their own value. They signal faults with FormatException, to which
 * Parse adds the file name and line number.
 */
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Recipes;

/// <summary>
/// Reads recipe files. One recipe a line, <c>kind: clause; clause; ...</c>, where kind is <c>tutorial short</c>,
/// <c>tutorial long</c>, <c>bonus</c> or <c>level</c>, and the clauses are <c>yard &lt;yard notation&gt;</c>, or
/// <c>rails &lt;[*]capacity ...&gt;</c> with <c>wagons &lt;R3 B2 ...&gt;</c>, <c>seed &lt;n&gt;</c> and
/// <c>moves &lt;min&gt;-&lt;max&gt;</c> and <c>traps &lt;min&gt;-&lt;max&gt;</c> (per cent of the moves along shortest ways that lose
/// the level; seeds from the given one on are tried until a draw fits); and for any kind <c>stones &lt;rail&gt;x&lt;count&gt; ...</c>,
/// <c>trees &lt;n&gt;</c>, <c>bushes &lt;n&gt;</c>. A <c>#</c> starts a comment.
/// </summary>
public static class RecipeParser
{
    /// <summary>Every recipe in the text of the file called <paramref name="fileName"/>, in file order.</summary>
    /// <exception cref="RecipeFormatException">A line is not a recipe; the message names the file and line.</exception>
    public static IReadOnlyList<Recipe> Parse(string fileName, string text)
    {
        var recipes = new List<Recipe>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            // The cut comes before the trim, so a line holding only a comment becomes empty and is
            // skipped. The trim also drops the carriage return that splitting at '\n' leaves on
            // Windows line ends.
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            try
            {
                // Line numbers count from 1 and include the skipped lines, so they match what an
                // editor shows.
                recipes.Add(ParseLine(line, i + 1));
            }
            catch (FormatException e)
            {
                throw new RecipeFormatException($"{fileName}:{i + 1}: {e.Message}");
            }
        }
        return recipes;
    }

    private static Recipe ParseLine(string line, int number)
    {
        var colon = line.IndexOf(':');
        if (colon < 0) throw new FormatException("expected 'kind: clauses'");
        var kind = line[..colon].Trim() switch
        {
            "tutorial short" => RecipeKind.ShortTutorial,
            "tutorial long" => RecipeKind.LongTutorial,
            "bonus" => RecipeKind.Bonus,
            "level" => RecipeKind.Regular,
            var other => throw new FormatException($"'{other}' is not a kind (tutorial short, tutorial long, bonus, level)"),
        };
        var recipe = new Recipe { Line = number, Kind = kind };
        // Clauses may come in any order, since they are checked together only after the loop. A
        // repeated clause replaces the earlier one: "moves 4-7; moves 2-3" leaves 2 to 3.
        foreach (var clause in line[(colon + 1)..].Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var space = clause.IndexOf(' ');
            // "moves 4-7" splits into "moves" and "4-7". A clause without a space is all key with
            // an empty value, so a bare "trees" is refused by ParseCount.
            var (key, value) = space < 0 ? (clause, "") : (clause[..space], clause[(space + 1)..].Trim());
            recipe = key switch
            {
                "yard" => recipe with { Yard = Yard.Parse(value) },
                "rails" => recipe with { Shape = ParseShape(value) },
                "wagons" => recipe with { Wagons = ParseWagons(value) },
                "seed" => recipe with { Seed = ulong.Parse(value) },
                "moves" => ParseMoves(recipe, value),
                "traps" => ParseTraps(recipe, value),
                "stones" => recipe with { Stones = ParseStones(value) },
                "trees" => recipe with { Trees = ParseCount(value, "trees") },
                "bushes" => recipe with { Bushes = ParseCount(value, "bushes") },
                _ => throw new FormatException($"'{key}' is not a clause (yard, rails, wagons, seed, moves, traps, stones, trees, bushes)"),
            };
        }
        Validate(recipe);
        return recipe;
    }

    private static void Validate(Recipe recipe)
    {
        // The two null tests are equal when both are given or both are missing, and either case is
        // refused. From here on exactly one of them is set, which RailCount and IsEngineRail rely
        // on.
        if (recipe.Yard is null == (recipe.Shape is null))
            throw new FormatException("give either 'yard' or 'rails' with 'wagons'");
        if (recipe.Shape is not null && recipe.Wagons is null) throw new FormatException("'rails' needs 'wagons'");
        if (recipe.Yard is not null && recipe.Wagons is not null) throw new FormatException("'wagons' goes with 'rails', not with 'yard'");
        // The limits 0 and 1 are the record's defaults and mean no restriction, so "traps 0-100"
        // passes even beside a yard.
        if (recipe.Yard is not null && (recipe.MinTraps > 0 || recipe.MaxTraps < 1)) throw new FormatException("'traps' steers a draw and goes with 'rails', not with 'yard'");
        if (recipe.Kind is RecipeKind.ShortTutorial or RecipeKind.LongTutorial && recipe.Yard is null)
            throw new FormatException("a tutorial's guided moves need an exact 'yard'");
        // An empty "rails" clause parses to an empty list and is caught here as 0 rails.
        if (recipe.RailCount is < 2 or > 6) throw new FormatException($"a yard has 2 to 6 rails, not {recipe.RailCount}");
        foreach (var (rail, _) in recipe.Stones)
        {
            // Rails count from zero, so three rails allow 0 to 2. This test must precede the next
            // one, which uses the number as an index.
            if (rail >= recipe.RailCount) throw new FormatException($"there is no rail {rail} for stones");
            if (!recipe.IsEngineRail(rail)) throw new FormatException($"stones lie on a locomotive's way in, and rail {rail} has none");
        }
    }

    /// <summary>
    /// "*4 3" gives a rail of capacity 4 with a locomotive and one of capacity 3 without. ToList
    /// runs the parsing at once, so a bad token throws while Parse can still catch it and name the
    /// line.
    /// </summary>
    private static List<RailShape> ParseShape(string value) =>
        value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(token =>
        {
            var engine = token.StartsWith('*');
            if (!int.TryParse(engine ? token[1..] : token, out var capacity) || capacity is < 1 or > 6)
                throw new FormatException($"rail '{token}': expected [*]capacity with a capacity of 1 to 6");
            return new RailShape(capacity, engine);
        }).ToList();

    private static Dictionary<WagonColor, int> ParseWagons(string value)
    {
        var wagons = new Dictionary<WagonColor, int>();
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty tokens were removed by the split, so there is a first character to read.
            var color = token[0] switch
            {
                'R' => WagonColor.Red,
                'Y' => WagonColor.Yellow,
                'B' => WagonColor.Blue,
                'G' => WagonColor.Green,
                _ => throw new FormatException($"wagons '{token}': expected a colour letter R, Y, B or G and a count"),
            };
            // A letter alone, such as "R", leaves empty text that does not parse, and so gets the
            // same message as "R1".
            if (!int.TryParse(token[1..], out var count) || count < 2) throw new FormatException($"wagons '{token}': every colour needs a count of 2 or more");
            if (!wagons.TryAdd(color, count)) throw new FormatException($"wagons '{token}': {color} is given twice");
        }
        return wagons;
    }

    private static Recipe ParseMoves(Recipe recipe, string value)
    {
        // A minus sign adds another part, so "-1-4" fails the count of parts, as does a single
        // number. Equal ends such as "5-5" are allowed and ask for exactly that length.
        var parts = value.Split('-');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var min) || !int.TryParse(parts[1], out var max) || min < 1 || max < min)
            throw new FormatException($"moves '{value}': expected min-max, such as 4-7");
        return recipe with { MinMoves = min, MaxMoves = max };
    }

    private static Recipe ParseTraps(Recipe recipe, string value)
    {
        var parts = value.Split('-');
        if (parts.Length != 2 || !double.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var min)
            || !double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var max) || min < 0 || max < min || max > 100)
            throw new FormatException($"traps '{value}': expected min-max per cent, such as 2-5");
        // The file gives per cent, while the planner compares shares from 0 to 1: "2-5" becomes
        // 0.02 to 0.05.
        return recipe with { MinTraps = min / 100, MaxTraps = max / 100 };
    }

    private static Dictionary<int, int> ParseStones(string value)
    {
        var stones = new Dictionary<int, int>();
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var rail) || !int.TryParse(parts[1], out var count) || rail < 0 || count is < 1 or > 4)
                throw new FormatException($"stones '{token}': expected <rail>x<count> with 1 to 4 stones");
            // A rail named twice keeps its last count, so "0x1 0x3" puts three stones on rail 0.
            // Whether the rail exists and has a locomotive is left to Validate, because the rails
            // may be given in a later clause.
            stones[rail] = count;
        }
        return stones;
    }

    /// <summary>
    /// Zero is a valid count and differs from leaving the clause out, which keeps null and lets the
    /// layout's default apply.
    /// </summary>
    private static int ParseCount(string value, string what) =>
        int.TryParse(value, out var count) && count >= 0 ? count : throw new FormatException($"{what} '{value}': expected a count");
}
