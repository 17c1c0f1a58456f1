using System.Globalization;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Checking;

/// <summary>The difficulty of every level, measured side by side on all cores, and its rows as the check prints them.</summary>
public static class DifficultyTable
{
    /// <summary>The column heads of <see cref="Row"/>.</summary>
    public const string Heading = "level            par  reachable  dead ends   traps  costly  shortest ways  branching";

    /// <summary>The difficulty of each yard, in order; null where more yards are reachable than the solver may search.</summary>
    public static Difficulty?[] Measure(IReadOnlyList<Yard> yards)
    {
        var measured = new Difficulty?[yards.Count];
        Parallel.For(0, yards.Count, i => measured[i] = DifficultyMeasure.Measure(yards[i]));
        return measured;
    }

    /// <summary>One level's row: par, reachable yards, shares of dead ends and traps, shortest solutions and branching.</summary>
    public static string Row(string name, Difficulty d) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-15}  {d.Par?.ToString(CultureInfo.InvariantCulture) ?? "-",3}  {d.ReachableYards,9}  {d.DeadEndShare,9:P1}  {d.LosingShare,6:P1}  {d.CostlyShare,6:P1}  {(d.ShortestSolutions == long.MaxValue ? "many" : d.ShortestSolutions.ToString(CultureInfo.InvariantCulture)),13}  {d.Branching,9:F2}");
}
