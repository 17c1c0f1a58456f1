namespace Shunter.Puzzle;

/// <summary>
/// The day's puzzle: a yard drawn from the date alone, so every player meets the same yard on a date and another one
/// the next day, without any network. It sits at a fixed medium difficulty, about that of levels 60 to 100: a
/// shortest solution of <see cref="MinMoves"/> to <see cref="MaxMoves"/> moves, and a trap share (moves along the
/// shortest ways that lose the level) of <see cref="MinTraps"/> to <see cref="MaxTraps"/>. The yard is proven
/// solvable and measured before it is handed out.
/// </summary>
public static class DailyYard
{
    public const int MinMoves = 12;
    public const int MaxMoves = 16;
    public const double MinTraps = 0.03;
    public const double MaxTraps = 0.07;

    // Seeds tried for one day before the search gives up; the day's draws fit long before.
    private const int SeedsTried = 2000;

    private static readonly (RailShape[] Rails, Dictionary<WagonColor, int> Wagons)[] Kinds =
    [
        ([new(4, true), new(4, true), new(4, true), new(3, false), new(2, false)],
            new() { [WagonColor.Red] = 4, [WagonColor.Blue] = 4, [WagonColor.Yellow] = 4, [WagonColor.Green] = 2 }),
        ([new(4, true), new(4, true), new(4, true), new(3, false)],
            new() { [WagonColor.Red] = 4, [WagonColor.Blue] = 4, [WagonColor.Yellow] = 4 }),
        ([new(4, true), new(4, true), new(3, false), new(3, false)],
            new() { [WagonColor.Red] = 4, [WagonColor.Blue] = 4, [WagonColor.Yellow] = 3 }),
    ];

    /// <summary>The puzzle of <paramref name="date"/>, with its shortest solution and its difficulty.</summary>
    /// <exception cref="InvalidOperationException">No draw fitted (never seen for any date).</exception>
    public static (Yard Yard, SolveResult Solution, Difficulty Difficulty) For(DateOnly date)
    {
        var day = (ulong)date.DayNumber;
        var random = new SeededRandom(day * 0x9E3779B97F4A7C15UL);
        var (rails, wagons) = Kinds[random.Range(0, Kinds.Length - 1)];
        var shape = rails.ToList();
        random.Shuffle(shape);
        var options = new GeneratorOptions
        {
            Shape = shape,
            Wagons = wagons,
            MinSolutionLength = MinMoves,
            MaxSolutionLength = MaxMoves,
            MaxAttempts = 100,
        };
        var first = day * 100_003UL;
        for (var seed = first; seed < first + SeedsTried; seed++)
        {
            GeneratedYard drawn;
            try
            {
                drawn = new YardGenerator(seed).Next(options);
            }
            catch (InvalidOperationException)
            {
                continue;
            }

            if (DifficultyMeasure.Measure(drawn.Yard) is { } difficulty && difficulty.LosingShare >= MinTraps && difficulty.LosingShare <= MaxTraps)
            {
                return (drawn.Yard, drawn.Solution!, difficulty);
            }
        }

        throw new InvalidOperationException($"no puzzle for {date:yyyy-MM-dd} fitted in {SeedsTried} draws");
    }
}
