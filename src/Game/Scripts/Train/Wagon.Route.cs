using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

// What the collision-risk preview reads of a wagon's move: where it rolls, since when, and where it is bound.
public sealed partial class Wagon
{
    private double _departsAt = double.NegativeInfinity;

    /// <summary>The game time (seconds) at which the wagon set off on its move, or will set off on the order it waits on.</summary>
    public double DepartsAt => _departsAt;

    /// <summary>The rail the wagon is bound for, once ordered.</summary>
    public SplineController? MoveTarget => _moveToSpline;

    /// <summary>The rail the wagon belongs to: the one it stands on, or the one it is leaving.</summary>
    public SplineController CurrentRail => _currentSplineController;

    /// <summary>Whether the wagon has changed over at its junction on the move it is making: from then on a touch is a crash.</summary>
    public bool PastJunction => _canStop;

    /// <summary>The follower that rolls the wagon.</summary>
    public SplineFollower Follower => _follower;

    /// <summary>The wagon's trigger in world units: its radius and the half length of the segment between its two caps' centres.</summary>
    public (float Radius, float HalfSegment) TriggerSize
    {
        get
        {
            var scale = _initScale;
            var radius = _myCollider.Radius * scale;
            return (radius, MathF.Max(0f, _myCollider.Height * scale / 2f - radius));
        }
    }
}
