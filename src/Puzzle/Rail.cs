namespace Shunter.Puzzle;

/// <summary>
/// One rail of a yard: a number of slots, whether a locomotive waits beyond its far end, and the wagons
/// standing on it from the far end (index 0, by the stopper) to the entry end (the wagon a tap picks).
/// </summary>
public sealed class Rail : IEquatable<Rail>
{
    private readonly WagonColor[] _wagons;

    public Rail(int capacity, bool hasEngine, IEnumerable<WagonColor> wagonsFarToEntry)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentNullException.ThrowIfNull(wagonsFarToEntry);
        _wagons = [.. wagonsFarToEntry];
        foreach (var wagon in _wagons)
        {
            if ((byte)wagon > (byte)WagonColor.Green)
            {
                throw new ArgumentOutOfRangeException(nameof(wagonsFarToEntry), wagon, "not a wagon colour");
            }
        }

        if (_wagons.Length > capacity)
        {
            throw new ArgumentException($"{_wagons.Length} wagons do not fit in {capacity} slots", nameof(wagonsFarToEntry));
        }

        Capacity = capacity;
        HasEngine = hasEngine;
    }

    /// <summary>Number of slots.</summary>
    public int Capacity { get; }

    /// <summary>An engine rail: its sorted share counts towards the level's progress.</summary>
    public bool HasEngine { get; }

    /// <summary>Wagons from the far end (index 0) to the entry end (last index).</summary>
    public IReadOnlyList<WagonColor> Wagons => _wagons;

    public int Count => _wagons.Length;

    public bool IsEmpty => _wagons.Length == 0;

    public bool IsFull => _wagons.Length >= Capacity;

    /// <summary>The wagon a tap picks and the one an arriving wagon is judged against.</summary>
    public WagonColor EntryWagon => IsEmpty ? throw new InvalidOperationException("the rail is empty") : _wagons[^1];

    /// <summary>Length of the unbroken run of the far-end wagon's colour, counted from the far end.</summary>
    public int FarRunLength
    {
        get
        {
            var run = 0;
            while (run < _wagons.Length && _wagons[run] == _wagons[0])
            {
                run++;
            }

            return run;
        }
    }

    internal Rail WithoutEntryWagon() => new(Capacity, HasEngine, _wagons[..^1]);

    internal Rail WithEntryWagon(WagonColor wagon) => new(Capacity, HasEngine, [.. _wagons, wagon]);

    public bool Equals(Rail? other) =>
        other is not null && Capacity == other.Capacity && HasEngine == other.HasEngine && _wagons.AsSpan().SequenceEqual(other._wagons);

    public override bool Equals(object? obj) => Equals(obj as Rail);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Capacity);
        hash.Add(HasEngine);
        foreach (var wagon in _wagons)
        {
            hash.Add(wagon);
        }

        return hash.ToHashCode();
    }

    /// <summary>The rail in yard notation: <c>*</c> for an engine rail, the capacity, a colon, then R/Y/B/G from the far end.</summary>
    public override string ToString() =>
        (HasEngine ? "*" : "") + Capacity + ":" + string.Concat(_wagons.Select(YardNotation.Letter));
}
