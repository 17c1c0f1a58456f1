namespace Shunter.Content.Levels.Format;

/// <summary>A junction node: the rails' spline points that meet there.</summary>
/// <param name="Links">One spline point per rail meeting at the junction.</param>
public sealed record JunctionData(IReadOnlyList<JunctionLink> Links);
