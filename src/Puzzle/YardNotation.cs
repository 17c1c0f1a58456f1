/*
 * Reads yard text such as "*4:RBB 3:Y 2:" into a Yard on behalf of Yard.Parse, and gives the
 * letter for a wagon colour. Parse cuts the text into rail tokens, ParseRail turns each token into
 * a Rail, and the Yard constructor collects them. A malformed rail ends in a FormatException that
 * names it by its zero-based position.
 */
namespace Shunter.Puzzle;

/// <summary>The short text form of yards used by recipes, tests and tool output.</summary>
internal static class YardNotation
{
    public static char Letter(WagonColor color) => color switch
    {
        WagonColor.Red => 'R',
        WagonColor.Yellow => 'Y',
        WagonColor.Blue => 'B',
        WagonColor.Green => 'G',
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, "not a wagon colour"),
    };

    public static Yard Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (tokens.Length == 0)
        {
            throw new FormatException("a yard needs at least one rail");
        }

        // Select is lazy, so ParseRail runs while the Yard constructor enumerates the rails, and
        // its FormatException surfaces from there.
        return new Yard(tokens.Select((token, index) => ParseRail(token, index)));
    }

    private static Rail ParseRail(string token, int index)
    {
        var engine = token.StartsWith('*');
        var body = engine ? token[1..] : token;
        var colon = body.IndexOf(':');
        // IndexOf gives -1 without a colon and 0 with nothing before it; colon < 1 refuses both
        // before the slice is taken.
        if (colon < 1 || !int.TryParse(body.AsSpan(0, colon), out var capacity) || capacity < 1)
        {
            throw new FormatException($"rail {index} \"{token}\": expected [*]capacity:wagons with a capacity of at least 1");
        }

        // Text order is list order, far end first: "*4:RBB" gives R, B, B on an engine rail of
        // four slots.
        var wagons = new List<WagonColor>();
        foreach (var letter in body.AsSpan(colon + 1))
        {
            wagons.Add(char.ToUpperInvariant(letter) switch
            {
                'R' => WagonColor.Red,
                'Y' => WagonColor.Yellow,
                'B' => WagonColor.Blue,
                'G' => WagonColor.Green,
                _ => throw new FormatException($"rail {index} \"{token}\": '{letter}' is not a colour (R, Y, B or G)"),
            });
        }

        if (wagons.Count > capacity)
        {
            throw new FormatException($"rail {index} \"{token}\": {wagons.Count} wagons do not fit in {capacity} slots");
        }

        return new Rail(capacity, engine, wagons);
    }
}
