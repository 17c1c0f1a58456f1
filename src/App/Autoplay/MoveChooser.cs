using Shunter.Puzzle;

namespace Shunter.App.Autoplay;

/// <summary>
/// Chooses each move with the solver. A plan is followed while the yard turns out as planned and is made afresh when
/// it does not. Rails that do not take taps for now (a tutorial's) are never picked from; a tutorial opens the rail
/// to send to only after the first tap, so the target can be chosen again then.
/// </summary>
internal sealed class MoveChooser
{
    private readonly Queue<Move> _plan = new();
    private Yard? _planned;

    /// <summary>The next move from <paramref name="yard"/> that picks from a rail not in <paramref name="blocked"/>, or null when none leads to a win.</summary>
    public Move? Next(Yard yard, IReadOnlyList<bool> blocked)
    {
        if (!yard.Equals(_planned) || _plan.Count == 0 || blocked[_plan.Peek().From]) Replan(yard, blocked);
        if (_plan.Count == 0) return null;
        var move = _plan.Dequeue();
        _planned = yard.Apply(move);
        return move;
    }

    /// <summary>
    /// Of the rails not in <paramref name="blocked"/>, the one to send the wagon from <paramref name="from"/> to that leaves
    /// the shortest way to the win, or null when none does.
    /// </summary>
    public int? Target(Yard yard, int from, IReadOnlyList<bool> blocked)
    {
        _plan.Clear();
        _planned = null;
        var best = Solver.ShortestWinStartingWith(yard, move => move.From == from && !blocked[move.To]);
        if (best == null) return null;
        // The chosen move is being made; the plan goes on from the yard it leaves.
        Follow(yard.Apply(best[0]), best.Skip(1).ToList());
        return best[0].To;
    }

    private void Replan(Yard yard, IReadOnlyList<bool> blocked)
    {
        _plan.Clear();
        _planned = null;
        // A solver of its own for each plan: its search tables go with it instead of staying in memory.
        var plan = new Solver().Solve(yard);
        if (plan.IsSolved && plan.Moves.Count > 0 && !blocked[plan.Moves[0].From])
        {
            Follow(yard, plan.Moves);
            return;
        }
        // Only some rails take taps: of the moves they allow, take the one that leaves the shortest way to the win.
        if (Solver.ShortestWinStartingWith(yard, move => !blocked[move.From]) is { } shortest) Follow(yard, shortest);
    }

    private void Follow(Yard yard, IReadOnlyList<Move> moves)
    {
        foreach (var move in moves) _plan.Enqueue(move);
        _planned = yard;
    }
}
