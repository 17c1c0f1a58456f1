using Shunter.Engine.Core;

namespace Shunter.Engine.Splines;

/// <summary>
/// A spline placed in the scene: the curve a rail's wagons follow, owned by the rail's object, and the junction
/// nodes that sit on it. The curve's points are in world space.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<NodeLink> _nodes = new();

    /// <summary>The curve and its percent and distance arithmetic.</summary>
    public SplineCurve Curve { get; } = new();

    /// <summary>The junctions on this spline, in order of their point index.</summary>
    public IReadOnlyList<NodeLink> Nodes => _nodes;

    internal void Link(Node node, int pointIndex)
    {
        var at = _nodes.Count;
        while (at > 0 && _nodes[at - 1].PointIndex > pointIndex) at--;
        _nodes.Insert(at, new NodeLink(node, pointIndex));
    }
}
