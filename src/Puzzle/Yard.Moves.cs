namespace Shunter.Puzzle;

public sealed partial class Yard
{
    /// <summary>
    /// Judges sending the entry-end wagon of rail <paramref name="from"/> to rail <paramref name="to"/> the way a tap
    /// on the target does (<see cref="MoveRule.Judge"/>): the target's entry-end wagon decides its colour.
    /// </summary>
    public MoveVerdict Judge(int from, int to)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(from, _rails.Length);
        ArgumentOutOfRangeException.ThrowIfNegative(to);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(to, _rails.Length);

        var source = _rails[from];
        var target = _rails[to];
        if (source.IsEmpty)
        {
            return MoveVerdict.NoWagon;
        }

        if (from == to)
        {
            return MoveVerdict.SameRail;
        }

        return MoveRule.Judge(target.Count, target.Capacity, target.IsEmpty ? null : target.EntryWagon, source.EntryWagon);
    }

    public MoveVerdict Judge(Move move) => Judge(move.From, move.To);

    /// <summary>Every accepted move, by source rail then target rail.</summary>
    public IReadOnlyList<Move> LegalMoves()
    {
        var moves = new List<Move>();
        for (var from = 0; from < _rails.Length; from++)
        {
            for (var to = 0; to < _rails.Length; to++)
            {
                if (Judge(from, to) == MoveVerdict.Accepted)
                {
                    moves.Add(new Move(from, to));
                }
            }
        }

        return moves;
    }

    /// <summary>The yard after the move, once the wagon has arrived.</summary>
    /// <exception cref="InvalidOperationException">The move is refused; the message gives the verdict.</exception>
    public Yard Apply(Move move)
    {
        var verdict = Judge(move);
        if (verdict != MoveVerdict.Accepted)
        {
            throw new InvalidOperationException($"move {move} in {this} is refused: {verdict}");
        }

        var rails = (Rail[])_rails.Clone();
        var wagon = rails[move.From].EntryWagon;
        rails[move.From] = rails[move.From].WithoutEntryWagon();
        rails[move.To] = rails[move.To].WithEntryWagon(wagon);
        return new Yard(rails);
    }
}
