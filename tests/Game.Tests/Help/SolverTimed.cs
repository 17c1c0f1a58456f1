namespace Shunter.Game.Tests.Help;

/// <summary>
/// Tests whose game waits for the solver, which searches in real time beside headless frames that run far faster than
/// a window's: they run alone, after the others, so that no other test takes the machine from the search.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverTimed
{
    public const string Name = "Solver timed";
}
