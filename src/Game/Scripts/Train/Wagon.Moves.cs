using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

// A move: set off along the old rail, change over at the junction, run in until something stops the wagon, settle.
public sealed partial class Wagon
{
    private Func<float> _getFollowSpeed = null!;
    private Action<float> _setFollowSpeed = null!;
    private Action _stopAudio = null!;
    private Action _spawnDynamite = null!;

    /// <summary>Orders the wagon to <paramref name="moveTo"/>; it sets off after <paramref name="invokeDelay"/> seconds.</summary>
    public void MoveTo(SplineController moveTo, float invokeDelay)
    {
        // A wagon is on its way to one rail only: an order given before it sets off takes it from the earlier target.
        if (_moveToSpline != null && _moveToSpline != moveTo) _moveToSpline.ForgetIncoming(this);
        _canStop = false;
        _moveToSpline = moveTo;
        _departsAt = World.Clock.Time + invokeDelay;
        Invoke(nameof(Move), invokeDelay);
    }

    // The accessors and completion steps of moves and of the end of a level, made once rather than at every use.
    private void CacheCalls()
    {
        _getFollowSpeed = () => _follower.FollowSpeed;
        _setFollowSpeed = speed => _follower.FollowSpeed = speed;
        _stopAudio = StopAudio;
        _spawnDynamite = SpawnDynamite;
    }

    /// <summary>Whether the wagon rolls, or an order to set off waits to be carried out.</summary>
    public bool IsUnderway => _follower.Enabled || IsInvoking(nameof(Move));

    private void Move()
    {
        _departsAt = World.Clock.Time;
        // An order given again before the wagon set off runs here a second time: still one departure.
        if (!_follower.Enabled) SolverHelp.Of(World)?.WagonDeparted(this, _currentSplineController);
        _currentLevel.Deselect(false);
        _currentSplineController.RemoveWagon(this);
        Tweens.Kill(Transform);
        Transform.TweenScale(_initScale, 0.125f);
        _follower.Enabled = true;
        _follower.FollowSpeed = 0;
        _follower.Direction = _currentSplineController.FollowerDirection == FollowerDirection.Forward
            ? SplineDirection.Forward
            : SplineDirection.Backward;
        _passenger.Cheer();
        _follower.FollowSpeed = 0;
        Invoke(nameof(PlaySparkles), 0.25f);
        if (GameController.Instance.GetSoundOn())
        {
            _audioSource.Volume = 0;
            _audioSource.Play();
            _audioSource.TweenVolume(1, 0.5f);
        }
        Tweens.To(_follower, _getFollowSpeed, _setFollowSpeed, MoveSpeed, 0.5f);
    }

    private void OnJunction(IReadOnlyList<NodeLink> passed)
    {
        if (!FindJunction(passed, _currentSplineController.RailSpline, _moveToSpline!.RailSpline, out var from, out var to)) return;
        _canStop = true;
        SwitchSpline(from, to);
    }

    private void SwitchSpline(NodeConnection from, NodeConnection to) => ChangeOver(_tracer, _lastPercent, from, to, _moveToSpline!.FollowerDirection);

    /// <summary>The connections of the first junction node in <paramref name="passed"/> on <paramref name="from"/> and on <paramref name="to"/>; false when it does not link the two.</summary>
    public static bool FindJunction(IReadOnlyList<NodeLink> passed, Spline from, Spline to, out NodeConnection onFrom, out NodeConnection onTo)
    {
        NodeConnection? f = null, t = null;
        var connections = passed[0].Node.Connections;
        for (var i = 0; i < connections.Count; i++)
        {
            var connection = connections[i];
            if (connection.Spline == to) t = connection;
            if (connection.Spline == from) f = connection;
        }
        onFrom = f.GetValueOrDefault();
        onTo = t.GetValueOrDefault();
        return f.HasValue && t.HasValue;
    }

    /// <summary>
    /// Changes <paramref name="tracer"/> over from <paramref name="from"/>'s spline to <paramref name="to"/>'s at their
    /// junction, heading into a rail whose wagons leave towards <paramref name="targetLeaves"/>. The distance already
    /// run past the junction (from <paramref name="lastPercent"/>) carries over, so the wagon does not jump.
    /// </summary>
    public static void ChangeOver(SplineFollower tracer, double lastPercent, NodeConnection from, NodeConnection to, FollowerDirection targetLeaves)
    {
        var junctionOnFrom = from.Spline.Curve.GetPointPercent(from.PointIndex);
        var overshoot = from.Spline.Curve.CalculateLength(junctionOnFrom, tracer.UnclipPercent(lastPercent));
        tracer.Spline = to.Spline;
        tracer.Rebuild();
        var junctionOnTo = tracer.ClipPercent(to.Spline.Curve.GetPointPercent(to.PointIndex));
        // Wagons enter a rail against the way they leave it.
        tracer.Direction = targetLeaves == FollowerDirection.Backward ? SplineDirection.Forward : SplineDirection.Backward;
        tracer.SetPercent(tracer.Travel(junctionOnTo, overshoot, tracer.Direction));
    }

    private void OnMotionApplied() => _lastPercent = _tracer.Percent;

    private void FollowerOnEndReached(double lastPercent)
    {
        _lastPercent = lastPercent;
        ReachedNewSpline();
    }

    private void FollowerOnBeginningReached(double lastPercent) => _lastPercent = lastPercent;

    private void ReachedNewSpline()
    {
        // Its stop and the touch of a wagon still rolling may come in one physics step: that is a crash, not an arrival.
        CrashIntoTouchingWagons();
        if (_collidedWithWagon) return;
        _canStop = false;
        if (_follower.Spline != _moveToSpline!.RailSpline) return;
        _follower.FollowSpeed = 0;
        _follower.Enabled = false;
        _currentSplineController = _moveToSpline;
        _passenger.UpdateTds(_currentSplineController);
        _currentSplineController.AddWagon(this, false);
        SolverHelp.Of(World)?.WagonArrived(this);
        StopSparkles();
        if (_audioSource.IsPlaying) _audioSource.TweenVolume(0, 0.25f).OnComplete(_stopAudio);
        _yPos = SettleOn(_currentSplineController).Y;
    }

    // Glides into the rail's slot nearest to where the wagon stands, even one another wagon holds.
    private Vector3 SettleOn(SplineController rail)
    {
        var settle = rail.GetSettlePos(Transform.Position);
        Transform.TweenPosition(settle, 0.1f);
        Transform.TweenRotation(rail.GetWagonRot(settle), 0.1f);
        return settle;
    }
}
