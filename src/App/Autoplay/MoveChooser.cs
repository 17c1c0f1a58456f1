using Shunter.Puzzle;

namespace Shunter.App.Autoplay;

/// <summary>
/// Chooses each move with the solver. A plan is followed while the yard turns out as planned and is made afresh when
/// it does not; rails the game does not let the player tap (a tutorial's) are left alone.
/// </summary>
internal sealed class MoveChooser
{
    private readonly Queue<Move> _plan = new();
    private Yard? _planned;

    /// <summary>The next move from <paramref name="yard"/> on rails not in <paramref name="blocked"/>, or null when none leads to a win.</summary>
    public Move? Next(Yard yard, IReadOnlyList<bool> blocked)
    {
        if (!yard.Equals(_planned) || _plan.Count == 0 || !Allowed(_plan.Peek(), blocked)) Replan(yard, blocked);
        if (_plan.Count == 0) return null;
        var move = _plan.Dequeue();
        _planned = yard.Apply(move);
        return move;
    }

    private void Replan(Yard yard, IReadOnlyList<bool> blocked)
    {
        _plan.Clear();
        // A solver of its own for each plan: its search tables go with it instead of staying in memory.
        var solver = new Solver();
        var best = solver.Solve(yard);
        if (best.IsSolved && best.Moves.Count > 0 && Allowed(best.Moves[0], blocked))
        {
            foreach (var move in best.Moves) _plan.Enqueue(move);
            return;
        }

        // Only some rails take taps: of the moves they allow, take the one that leaves the shortest way to the win.
        IReadOnlyList<Move>? shortest = null;
        foreach (var first in yard.LegalMoves())
        {
            if (!Allowed(first, blocked)) continue;
            var after = yard.Apply(first);
            var rest = after.IsWon ? [] : solver.Solve(after) is { IsSolved: true } solved ? solved.Moves : null;
            if (rest == null || (shortest != null && rest.Count + 1 >= shortest.Count)) continue;
            shortest = [first, .. rest];
        }
        foreach (var move in shortest ?? []) _plan.Enqueue(move);
    }

    private static bool Allowed(Move move, IReadOnlyList<bool> blocked) => !blocked[move.From] && !blocked[move.To];
}
