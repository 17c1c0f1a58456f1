namespace Shunter.Puzzle;

/// <summary>
/// An immutable yard: its rails in the level's order. Equal yards (same rails, same order) are equal values,
/// so yards can key dictionaries and sets.
/// </summary>
public sealed partial class Yard : IEquatable<Yard>
{
    private readonly Rail[] _rails;
    private readonly int[] _wagonsByColor = new int[ColorCount];

    /// <summary>Number of wagon colours the game knows.</summary>
    public const int ColorCount = 4;

    public Yard(IEnumerable<Rail> rails)
    {
        ArgumentNullException.ThrowIfNull(rails);
        _rails = [.. rails];
        if (_rails.Length == 0)
        {
            throw new ArgumentException("a yard needs at least one rail", nameof(rails));
        }

        foreach (var rail in _rails)
        {
            ArgumentNullException.ThrowIfNull(rail, nameof(rails));
            if (rail.HasEngine)
            {
                EngineRailCount++;
            }

            foreach (var wagon in rail.Wagons)
            {
                _wagonsByColor[(int)wagon]++;
            }

            WagonCount += rail.Count;
        }
    }

    public IReadOnlyList<Rail> Rails => _rails;

    public int EngineRailCount { get; }

    public int WagonCount { get; }

    /// <summary>Number of colours that have at least one wagon in the yard.</summary>
    public int ColorsInPlay => _wagonsByColor.Count(n => n > 0);

    /// <summary>How many wagons of this colour stand in the whole yard.</summary>
    public int WagonsOf(WagonColor color) => _wagonsByColor[(int)color];

    /// <summary>Reads yard notation: rails separated by spaces, each <c>[*]capacity:wagons</c>, e.g. <c>"*4:RBB 3:Y 2:"</c>.</summary>
    /// <exception cref="FormatException">The text is not yard notation; the message names the rail at fault.</exception>
    public static Yard Parse(string text) => YardNotation.Parse(text);

    public bool Equals(Yard? other) => other is not null && _rails.AsSpan().SequenceEqual(other._rails);

    public override bool Equals(object? obj) => Equals(obj as Yard);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var rail in _rails)
        {
            hash.Add(rail);
        }

        return hash.ToHashCode();
    }

    /// <summary>The yard in the notation <see cref="Parse"/> reads.</summary>
    public override string ToString() => string.Join(' ', _rails.Select(r => r.ToString()));
}
