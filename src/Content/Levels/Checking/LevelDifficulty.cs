using Shunter.Puzzle;

namespace Shunter.Content.Levels.Checking;

/// <summary>How hard the solver finds a level: the levels are ordered by it, easiest first.</summary>
public static class LevelDifficulty
{
    /// <summary>The solution's length, weighted by how much searching it took: moves times (1 + log10(1 + yards explored)).</summary>
    public static double Of(SolveResult solution)
    {
        ArgumentNullException.ThrowIfNull(solution);
        return solution.Moves.Count * (1.0 + Math.Log10(1 + solution.StatesExplored));
    }
}
