using Shunter.LevelBuilder.Recipes;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Planning;

/// <summary>A recipe with the yard it stands for and the solver's shortest solution of that yard.</summary>
public sealed record PlannedLevel(Recipe Recipe, Yard Yard, SolveResult Solution)
{
    /// <summary>Moves of the shortest solution.</summary>
    public int Moves => Solution.Moves.Count;

    /// <summary>How hard the level is: the solution's length, weighted by how much search it took to find it.</summary>
    public double Difficulty => Measure(Solution);

    /// <summary>The measure levels are ordered by: moves times one plus the tenfold logarithm of the yards explored.</summary>
    public static double Measure(SolveResult solution) => solution.Moves.Count * (1.0 + Math.Log10(1 + solution.StatesExplored));
}
