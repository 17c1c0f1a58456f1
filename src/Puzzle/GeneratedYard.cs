namespace Shunter.Puzzle;

/// <summary>A drawn yard, with the solver's answer when solvable yards were asked for.</summary>
public sealed record GeneratedYard(Yard Yard, SolveResult? Solution);
