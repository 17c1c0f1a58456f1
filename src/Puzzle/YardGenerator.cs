namespace Shunter.Puzzle;

/// <summary>
/// Draws random yards that keep the level rules: every colour has at least two wagons, at least one engine
/// rail, no more engine rails than colours, at least one free slot, and the yard is not won before the first move.
/// When solvable yards are asked for, only yards the solver proves solvable come out. One seed, one sequence.
/// </summary>
public sealed class YardGenerator
{
    private readonly SeededRandom _random;
    private Solver? _solver;

    public YardGenerator(ulong seed)
    {
        _random = new SeededRandom(seed);
    }

    /// <exception cref="InvalidOperationException">No fitting yard turned up within <see cref="GeneratorOptions.MaxAttempts"/> draws.</exception>
    public GeneratedYard Next(GeneratorOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        if (_solver?.StateLimit != options.SolverStateLimit)
        {
            _solver = new Solver(options.SolverStateLimit);
        }

        for (var attempt = 0; attempt < options.MaxAttempts; attempt++)
        {
            var yard = Draw(options);
            if (yard is null || yard.IsWon)
            {
                continue;
            }

            if (!options.Solvable)
            {
                return new GeneratedYard(yard, null);
            }

            var solution = _solver.Solve(yard);
            if (solution.IsSolved && solution.Moves.Count >= options.MinSolutionLength && solution.Moves.Count <= options.MaxSolutionLength)
            {
                return new GeneratedYard(yard, solution);
            }
        }

        throw new InvalidOperationException($"no yard fitting {options} turned up in {options.MaxAttempts} draws");
    }

    private Yard? Draw(GeneratorOptions options)
    {
        var railCount = _random.Range(options.MinRails, options.MaxRails);
        var capacities = new int[railCount];
        for (var i = 0; i < railCount; i++)
        {
            capacities[i] = _random.Range(options.MinCapacity, options.MaxCapacity);
        }

        var colorCount = _random.Range(options.MinColors, options.MaxColors);
        var maxEngines = Math.Min(Math.Min(options.MaxEngineRails, colorCount), railCount);
        var minWagons = Math.Max(options.MinWagons, 2 * colorCount);
        var maxWagons = Math.Min(options.MaxWagons, capacities.Sum() - 1);
        if (maxEngines < options.MinEngineRails || maxWagons < minWagons)
        {
            return null;
        }

        var engineCount = _random.Range(options.MinEngineRails, maxEngines);
        var wagonCount = _random.Range(minWagons, maxWagons);

        var colors = Enum.GetValues<WagonColor>().ToList();
        _random.Shuffle(colors);
        var perColor = new int[colorCount];
        Array.Fill(perColor, 2);
        for (var extra = wagonCount - 2 * colorCount; extra > 0; extra--)
        {
            perColor[_random.Range(0, colorCount - 1)]++;
        }

        var wagons = new List<WagonColor>(wagonCount);
        for (var c = 0; c < colorCount; c++)
        {
            wagons.AddRange(Enumerable.Repeat(colors[c], perColor[c]));
        }

        _random.Shuffle(wagons);

        var rails = Enumerable.Range(0, railCount).Select(_ => new List<WagonColor>()).ToArray();
        foreach (var wagon in wagons)
        {
            var open = Enumerable.Range(0, railCount).Where(i => rails[i].Count < capacities[i]).ToList();
            rails[open[_random.Range(0, open.Count - 1)]].Add(wagon);
        }

        var order = Enumerable.Range(0, railCount).ToList();
        _random.Shuffle(order);
        var engines = order.Take(engineCount).ToHashSet();
        return new Yard(Enumerable.Range(0, railCount).Select(i => new Rail(capacities[i], engines.Contains(i), rails[i])));
    }
}
