namespace Shunter.Engine.Splines;

/// <summary>A junction as seen from one spline: the node and the index of the spline's point it sits at.</summary>
/// <param name="Node">The junction.</param>
/// <param name="PointIndex">The control point of this spline that the junction is tied to.</param>
public readonly record struct NodeLink(Node Node, int PointIndex);
