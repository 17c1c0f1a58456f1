namespace Shunter.Puzzle;

/// <summary>What the solver found, with figures that measure how hard the yard is.</summary>
public sealed class SolveResult
{
    internal SolveResult(SolveStatus status, IReadOnlyList<Move> moves, int statesExplored, int statesSeen, double meanBranching)
    {
        Status = status;
        Moves = moves;
        StatesExplored = statesExplored;
        StatesSeen = statesSeen;
        MeanBranching = meanBranching;
    }

    public SolveStatus Status { get; }

    public bool IsSolved => Status == SolveStatus.Solved;

    /// <summary>A shortest solution when solved (empty for a yard that is already won); empty otherwise.</summary>
    public IReadOnlyList<Move> Moves { get; }

    /// <summary>Yards the search expanded.</summary>
    public int StatesExplored { get; }

    /// <summary>Distinct yards the search reached, expanded or not.</summary>
    public int StatesSeen { get; }

    /// <summary>Mean number of legal moves in the yards the solution passes through before each of its moves; 0 for no moves.</summary>
    public double MeanBranching { get; }

    public override string ToString() =>
        $"{Status}: {Moves.Count} moves [{string.Join(' ', Moves)}], {StatesExplored} explored, {StatesSeen} seen, branching {MeanBranching:F2}";
}
