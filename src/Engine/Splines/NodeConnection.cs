namespace Shunter.Engine.Splines;

/// <summary>One spline meeting at a junction, and the index of its control point there.</summary>
/// <param name="Spline">The spline.</param>
/// <param name="PointIndex">The spline's control point at the junction.</param>
public readonly record struct NodeConnection(Spline Spline, int PointIndex);
