namespace Shunter.Engine.Splines;

/// <summary>
/// A junction where splines meet: each connection names a spline and the control point of it that lies at the
/// junction. A follower that runs over one of those points reports the node (see <see cref="SplineFollower.NodesPassed"/>).
/// </summary>
public sealed class Node
{
    private readonly List<NodeConnection> _connections = new();

    /// <summary>The splines meeting here, in the order they were connected.</summary>
    public IReadOnlyList<NodeConnection> Connections => _connections;

    /// <summary>
    /// Ties control point <paramref name="pointIndex"/> of <paramref name="spline"/> to this junction; connecting the
    /// same pair again changes nothing. The point must exist now. Should the spline later lose it, the link stays
    /// and is simply not passed until the spline has that point again (a rail rebuilding its points goes through an empty spline).
    /// </summary>
    public void AddConnection(Spline spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if ((uint)pointIndex >= (uint)spline.Curve.PointCount)
            throw new ArgumentOutOfRangeException(nameof(pointIndex), pointIndex, $"The spline has {spline.Curve.PointCount} points.");
        var connection = new NodeConnection(spline, pointIndex);
        if (_connections.Contains(connection)) return;
        _connections.Add(connection);
        spline.Link(this, pointIndex);
    }
}
