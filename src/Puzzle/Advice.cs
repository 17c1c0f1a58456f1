namespace Shunter.Puzzle;

/// <summary>
/// What one search says about the yard the player stands in: how many moves a shortest way to the win still takes
/// and its next move, or that no way is left. A search that stops at its state limit decides nothing, so a yard is
/// only called a dead end once every yard reachable from it was tried.
/// </summary>
public sealed class Advice
{
    private Advice(Yard yard, SolveStatus status, IReadOnlyList<Move> moves, int statesSeen)
    {
        Yard = yard;
        Status = status;
        MovesLeft = status == SolveStatus.Solved ? moves.Count : null;
        NextMove = moves.Count > 0 ? moves[0] : null;
        StatesSeen = statesSeen;
    }

    /// <summary>The yard the advice is for.</summary>
    public Yard Yard { get; }

    public SolveStatus Status { get; }

    /// <summary>Moves of a shortest way to the win (0 for a won yard); null when the search found none.</summary>
    public int? MovesLeft { get; }

    /// <summary>The first move of that shortest way; null for a won yard and whenever no way was found.</summary>
    public Move? NextMove { get; }

    /// <summary>No yard reachable from this one is won. Never true when the search stopped at its limit.</summary>
    public bool IsDeadEnd => Status == SolveStatus.Unsolvable;

    /// <summary>Distinct yards the search reached.</summary>
    public int StatesSeen { get; }

    /// <summary>
    /// Asks <paramref name="solver"/> about <paramref name="yard"/>. A yard too large for the solver's search keys is
    /// treated as a search cut short at once: it decides nothing.
    /// </summary>
    public static Advice For(Yard yard, Solver solver)
    {
        ArgumentNullException.ThrowIfNull(yard);
        ArgumentNullException.ThrowIfNull(solver);
        SolveResult result;
        try
        {
            result = solver.Solve(yard);
        }
        catch (ArgumentException)
        {
            return new Advice(yard, SolveStatus.StateLimitReached, [], 0);
        }

        return new Advice(yard, result.Status, result.Moves, result.StatesSeen);
    }

    public override string ToString() => Status switch
    {
        SolveStatus.Solved => $"{MovesLeft} moves left, next {NextMove?.ToString() ?? "none"}",
        SolveStatus.Unsolvable => "dead end",
        _ => $"undecided after {StatesSeen} yards",
    };
}
