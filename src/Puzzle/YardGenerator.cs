namespace Shunter.Puzzle;

/// <summary>
/// Draws random yards that keep the level rules: every colour has at least two wagons, at least one engine
/// rail, no more engine rails than colours, at least one free slot, and the yard is not won before the first move.
/// When solvable yards are asked for, only yards the solver proves solvable come out. A recipe may fix the rails
/// and the wagon counts, so that only the placing of the wagons is drawn. One seed, one sequence.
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
        List<WagonColor> colors;
        int[] perColor;
        if (options.Wagons is { } fixedWagons)
        {
            colors = [.. fixedWagons.Keys.Order()];
            perColor = [.. colors.Select(c => fixedWagons[c])];
        }
        else
        {
            colors = [.. Enum.GetValues<WagonColor>()];
            _random.Shuffle(colors);
            colors.RemoveRange(0, Yard.ColorCount - _random.Range(options.MinColors, options.MaxColors));
            perColor = new int[colors.Count];
        }

        var shape = options.Shape ?? DrawShape(options, colors.Count);
        var slots = shape.Sum(r => r.Capacity);
        if (options.Wagons is null)
        {
            var minWagons = Math.Max(options.MinWagons, 2 * colors.Count);
            var maxWagons = Math.Min(options.MaxWagons, slots - 1);
            if (maxWagons < minWagons)
            {
                return null;
            }

            Array.Fill(perColor, 2);
            for (var extra = _random.Range(minWagons, maxWagons) - 2 * colors.Count; extra > 0; extra--)
            {
                perColor[_random.Range(0, colors.Count - 1)]++;
            }
        }

        var engines = shape.Count(r => r.HasEngine);
        if (engines < 1 || engines > colors.Count || perColor.Sum() >= slots)
        {
            return null;
        }

        var wagons = new List<WagonColor>();
        for (var c = 0; c < colors.Count; c++)
        {
            wagons.AddRange(Enumerable.Repeat(colors[c], perColor[c]));
        }

        _random.Shuffle(wagons);
        var rails = shape.Select(_ => new List<WagonColor>()).ToArray();
        foreach (var wagon in wagons)
        {
            var open = Enumerable.Range(0, rails.Length).Where(i => rails[i].Count < shape[i].Capacity).ToList();
            rails[open[_random.Range(0, open.Count - 1)]].Add(wagon);
        }

        return new Yard(shape.Select((r, i) => new Rail(r.Capacity, r.HasEngine, rails[i])));
    }

    private List<RailShape> DrawShape(GeneratorOptions options, int colorCount)
    {
        var railCount = _random.Range(options.MinRails, options.MaxRails);
        var maxEngines = Math.Min(Math.Min(options.MaxEngineRails, colorCount), railCount);
        var engineCount = maxEngines < options.MinEngineRails ? 0 : _random.Range(options.MinEngineRails, maxEngines);
        var order = Enumerable.Range(0, railCount).ToList();
        _random.Shuffle(order);
        var engines = order.Take(engineCount).ToHashSet();
        return [.. Enumerable.Range(0, railCount).Select(i => new RailShape(_random.Range(options.MinCapacity, options.MaxCapacity), engines.Contains(i)))];
    }
}
