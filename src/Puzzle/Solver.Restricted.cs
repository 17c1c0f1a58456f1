namespace Shunter.Puzzle;

public sealed partial class Solver
{
    /// <summary>
    /// Of the legal first moves that <paramref name="allowed"/> lets through, the one that leaves the shortest way to
    /// the win, followed by that way; null when none leads to a win. For a player who can only use some rails now.
    /// </summary>
    public static IReadOnlyList<Move>? ShortestWinStartingWith(Yard yard, Func<Move, bool> allowed)
    {
        ArgumentNullException.ThrowIfNull(yard);
        ArgumentNullException.ThrowIfNull(allowed);
        IReadOnlyList<Move>? shortest = null;
        foreach (var first in yard.LegalMoves())
        {
            if (!allowed(first)) continue;
            var after = yard.Apply(first);
            // A solver of its own for each search: its tables go with it instead of staying in memory.
            var rest = after.IsWon ? [] : new Solver().Solve(after) is { IsSolved: true } solved ? solved.Moves : null;
            if (rest == null || (shortest != null && rest.Count + 1 >= shortest.Count)) continue;
            shortest = [first, .. rest];
        }
        return shortest;
    }
}
