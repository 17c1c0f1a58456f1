namespace Shunter.Puzzle;

public enum SolveStatus
{
    /// <summary>A shortest solution was found.</summary>
    Solved,

    /// <summary>Every reachable yard was tried; none is won.</summary>
    Unsolvable,

    /// <summary>The search stopped at its state limit before it could decide.</summary>
    StateLimitReached,
}
