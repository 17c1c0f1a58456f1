using Shunter.Engine.Core;

namespace Shunter.Engine.Splines;

public sealed partial class SplineFollower
{
    // Sized up front so the first junction a follower meets costs no allocation mid-game.
    private readonly List<NodeLink> _passed = new(4);

    /// <summary>Raised after every automatic step, once the object has been placed.</summary>
    public event Action? MotionApplied;

    /// <summary>
    /// Raised, after <see cref="MotionApplied"/>, when a step runs over the points of junction nodes, with those
    /// nodes in the order they were passed. A point counts as passed when the step leaves it behind or ends on it, so
    /// each pass is reported once and a follower that sets off from a junction does not report it. The list is
    /// reused: read it during the call.
    /// </summary>
    public event Action<IReadOnlyList<NodeLink>>? NodesPassed;

    /// <summary>Raised with the percent reached (1) when a step arrives at the end of the clip range; not again until it has left it.</summary>
    public event Action<double>? EndReached;

    /// <summary>Raised with the percent reached (0) when a step arrives at the beginning of the clip range; not again until it has left it.</summary>
    public event Action<double>? BeginningReached;

    internal void Step(float deltaSeconds)
    {
        if (!Follow || _spline == null) return;
        var from = _percent;
        var distance = (double)_followSpeed * deltaSeconds;
        var to = distance == 0.0 ? from : Travel(from, distance, Direction);
        _percent = to;
        Place();

        var placements = _placements;
        MotionApplied?.Invoke();
        if (placements != _placements || to == from) return;

        CollectPassedNodes(UnclipPercent(from), UnclipPercent(to));
        if (_passed.Count > 0)
        {
            NodesPassed?.Invoke(_passed);
            if (placements != _placements) return;
        }
        if (to == 1.0) EndReached?.Invoke(to);
        else if (to == 0.0) BeginningReached?.Invoke(to);
    }

    private void Place()
    {
        if (_spline == null) return;
        var sample = _spline.Curve.Evaluate(UnclipPercent(_percent));
        Transform.Position = sample.Position;
        Transform.Rotation = EulerMath.LookRotation(sample.Direction, sample.Up);
    }

    // Percents here are of the whole spline; the nodes are kept in point order, and point percents never decrease.
    private void CollectPassedNodes(double from, double to)
    {
        _passed.Clear();
        var nodes = _spline!.Nodes;
        var curve = _spline.Curve;
        if (to > from)
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var link = nodes[i];
                if (link.PointIndex >= curve.PointCount) continue;
                var at = curve.GetPointPercent(link.PointIndex);
                if (from < at && at <= to) _passed.Add(link);
            }
        }
        else
        {
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var link = nodes[i];
                if (link.PointIndex >= curve.PointCount) continue;
                var at = curve.GetPointPercent(link.PointIndex);
                if (to <= at && at < from) _passed.Add(link);
            }
        }
    }
}
