namespace Shunter.Puzzle;

/// <summary>What yards a <see cref="YardGenerator"/> draws. Ranges include both ends.</summary>
public sealed record GeneratorOptions
{
    public int MinRails { get; init; } = 3;
    public int MaxRails { get; init; } = 6;
    public int MinCapacity { get; init; } = 3;
    public int MaxCapacity { get; init; } = 6;
    public int MinEngineRails { get; init; } = 1;
    public int MaxEngineRails { get; init; } = 2;
    public int MinColors { get; init; } = 2;
    public int MaxColors { get; init; } = 4;

    /// <summary>Wagons in the whole yard; each colour gets at least two, and at least one slot stays free.</summary>
    public int MinWagons { get; init; } = 4;

    public int MaxWagons { get; init; } = 20;

    /// <summary>Fixed rails, in order; when set, the rail, capacity and engine ranges are not used.</summary>
    public IReadOnlyList<RailShape>? Shape { get; init; }

    /// <summary>Fixed wagon counts by colour; when set, the colour and wagon ranges are not used.</summary>
    public IReadOnlyDictionary<WagonColor, int>? Wagons { get; init; }

    /// <summary>Keep only yards the solver proves solvable, with a shortest solution within the length range.</summary>
    public bool Solvable { get; init; } = true;

    public int MinSolutionLength { get; init; } = 1;
    public int MaxSolutionLength { get; init; } = int.MaxValue;

    /// <summary>Draws before the generator gives up, unless told otherwise.</summary>
    public const int DefaultMaxAttempts = 10_000;

    /// <summary>Draws before the generator gives up.</summary>
    public int MaxAttempts { get; init; } = DefaultMaxAttempts;

    /// <summary>Yards whose search reaches this many states are dropped as undecided.</summary>
    public int SolverStateLimit { get; init; } = 200_000;

    internal void Validate()
    {
        CheckRange(MinRails, MaxRails, 2, nameof(MinRails));
        CheckRange(MinCapacity, MaxCapacity, 1, nameof(MinCapacity));
        CheckRange(MinEngineRails, MaxEngineRails, 1, nameof(MinEngineRails));
        CheckRange(MinColors, MaxColors, 1, nameof(MinColors));
        if (MaxColors > Yard.ColorCount)
        {
            throw new ArgumentOutOfRangeException(nameof(MaxColors), MaxColors, $"there are {Yard.ColorCount} colours");
        }

        CheckRange(MinWagons, MaxWagons, 2, nameof(MinWagons));
        CheckRange(MinSolutionLength, MaxSolutionLength, 0, nameof(MinSolutionLength));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxAttempts, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(SolverStateLimit, 1);
        if (Shape is not null && (Shape.Count < 2 || Shape.Any(r => r.Capacity < 1) || !Shape.Any(r => r.HasEngine)))
        {
            throw new ArgumentException("a shape needs two rails or more, capacities of at least 1 and an engine rail", nameof(Shape));
        }

        if (Wagons is not null && (Wagons.Count == 0 || Wagons.Any(w => !Enum.IsDefined(w.Key) || w.Value < 2)))
        {
            throw new ArgumentException("every colour needs at least two wagons", nameof(Wagons));
        }

        if (Shape is not null && Wagons is not null)
        {
            if (Wagons.Values.Sum() >= Shape.Sum(r => r.Capacity))
            {
                throw new ArgumentException("the wagons leave no free slot in the shape", nameof(Wagons));
            }

            if (Shape.Count(r => r.HasEngine) > Wagons.Count)
            {
                throw new ArgumentException("the shape has more engine rails than the wagons have colours", nameof(Shape));
            }
        }
    }

    private static void CheckRange(int min, int max, int lowest, string name)
    {
        if (min < lowest || max < min)
        {
            throw new ArgumentOutOfRangeException(name, $"needs {lowest} <= min <= max, got {min}..{max}");
        }
    }
}
