namespace Shunter.Content.Levels.Format;

/// <summary>A rail's spline point at a junction.</summary>
/// <param name="Rail">Index of the rail in the level.</param>
/// <param name="Point">Index of the control point of the rail's spline.</param>
public sealed record JunctionLink(int Rail, int Point);
