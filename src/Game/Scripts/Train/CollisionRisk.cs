using System.Numerics;
using Shunter.Engine.Physics;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

/// <summary>
/// Whether a move would put a second wagon on a path that meets one already on its way. Each wagon's run is played
/// forward frame by frame as the game will play it: the rest of its wait, the follow speed's climb to full speed,
/// along its rail to the junction it takes, then along the target rail to the slot it will stop at. The two triggers
/// are compared at every frame; a meeting counts as a crash as the game counts one: both wagons rolling, at least one
/// past its junction, the triggers touching.
/// </summary>
public sealed class CollisionRisk
{
    /// <summary>A frame of the game's own rate: the steps in which wagons move.</summary>
    public const double FrameSeconds = 1.0 / 30.0;

    // No run in a yard lasts this long; a prediction stops here.
    private const double HorizonSeconds = 12.0;
    private const float CruiseSpeed = 10f;
    private const float ClimbSeconds = 0.5f;

    // Triggers closer than this count as touching: the frames of a window are not all 1/30 s, so the game's wagons
    // may stand a little off from where the prediction puts them.
    private const float MarginUnits = 0.1f;

    /// <summary>
    /// How long after the prediction a move sets off: a click seen now is handled at the start of the next frame, and
    /// the wagon leaves 0.12 s after that.
    /// </summary>
    public const float DefaultDelaySeconds = 0.12f + (float)FrameSeconds;

    private readonly List<Run> _others = [];
    private readonly List<Run> _spare = [];
    private readonly Run _mine = new();

    /// <summary>
    /// Whether sending <paramref name="wagon"/> to <paramref name="target"/> now, to set off after
    /// <paramref name="delaySeconds"/>, would crash into a wagon of <paramref name="level"/> already on its way.
    /// </summary>
    public bool Warns(Level level, Wagon wagon, SplineController target, float delaySeconds = DefaultDelaySeconds)
    {
        _spare.AddRange(_others);
        _others.Clear();
        var now = wagon.World.Clock.Time;
        var wagons = level.Wagons;
        for (var i = 0; i < wagons.Count; i++)
        {
            var other = wagons[i];
            if (other == wagon || !other.IsUnderway || other.MoveTarget == null) continue;
            var run = _spare.Count > 0 ? _spare[^1] : new Run();
            if (_spare.Count > 0) _spare.RemoveAt(_spare.Count - 1);
            if (run.Of(other, other.MoveTarget, now)) _others.Add(run);
            else _spare.Add(run);
        }
        if (_others.Count == 0 || !_mine.Planned(wagon, target, now + delaySeconds, now)) return false;
        for (var i = 0; i < _others.Count; i++)
            if (Meets(_mine, _others[i])) return true;
        return false;
    }

    // Any frame in which both roll, one of them past its junction, with their triggers touching, warns. The game
    // crashes only where the touch begins in such a frame; a touch that began earlier is warned too, because a frame
    // of another length decides between the two.
    private static bool Meets(Run a, Run b)
    {
        for (var t = FrameSeconds; t <= HorizonSeconds; t += FrameSeconds)
        {
            var aRolling = a.RollingAt(t);
            var bRolling = b.RollingAt(t);
            if (!aRolling && !bRolling && t > a.StartSeconds && t > b.StartSeconds) return false;
            if (aRolling && bRolling && (a.PastJunction(t) || b.PastJunction(t)) && a.Touches(b, t)) return true;
        }
        return false;
    }

    // One wagon's run from now on: a wait, a climb to cruise speed, the leg to its junction and the leg to its stop.
    private sealed class Run
    {
        private Leg _toJunction;
        private Leg _toStop;
        private float _radius;
        private float _halfSegment;
        private double _climbedAtStart;
        private double _lastTime = -1;
        private double _lastDistance;

        public double StartSeconds { get; private set; }

        // A wagon already on its way, from where it is; false when its way leads to no junction with its target.
        public bool Of(Wagon wagon, SplineController target, double now)
        {
            var follower = wagon.Follower;
            if (!follower.Enabled) return Planned(wagon, target, wagon.DepartsAt, now);
            var spline = follower.Spline;
            if (spline == null) return false;
            Reset(wagon, 0, now - wagon.DepartsAt);
            if (spline != target.RailSpline) return Route(spline, follower.Percent, follower.Direction, wagon, target);
            _toJunction = default;
            _toStop = Leg.To(spline, follower.Percent, follower.Direction, StopPercent(wagon, target));
            return true;
        }

        // A wagon standing on its rail that sets off at <departs>.
        public bool Planned(Wagon wagon, SplineController target, double departs, double now)
        {
            var from = wagon.CurrentRail;
            var spline = from.RailSpline;
            var percent = spline.Curve.Project(wagon.Transform.Position);
            var direction = from.FollowerDirection == FollowerDirection.Forward ? SplineDirection.Forward : SplineDirection.Backward;
            Reset(wagon, Math.Max(0, departs - now), 0);
            return Route(spline, percent, direction, wagon, target);
        }

        private void Reset(Wagon wagon, double startSeconds, double climbedAtStart)
        {
            StartSeconds = startSeconds;
            _climbedAtStart = climbedAtStart;
            _lastTime = -1;
            _lastDistance = 0;
            (_radius, _halfSegment) = wagon.TriggerSize;
        }

        // Along the current spline to the first junction ahead that links it with the target's, then in to the stop.
        private bool Route(Spline spline, double percent, SplineDirection direction, Wagon wagon, SplineController target)
        {
            var best = double.NaN;
            var entry = 0.0;
            var links = spline.Nodes;
            for (var i = 0; i < links.Count; i++)
            {
                var link = links[i];
                var at = spline.Curve.GetPointPercent(link.PointIndex);
                var ahead = direction == SplineDirection.Forward ? at >= percent : at <= percent;
                if (!ahead || (!double.IsNaN(best) && Math.Abs(at - percent) >= Math.Abs(best - percent))) continue;
                var connections = link.Node.Connections;
                for (var c = 0; c < connections.Count; c++)
                {
                    var connection = connections[c];
                    if (connection.Spline != target.RailSpline) continue;
                    best = at;
                    entry = target.RailSpline.Curve.GetPointPercent(connection.PointIndex);
                }
            }
            if (double.IsNaN(best)) return false;
            _toJunction = Leg.To(spline, percent, direction, best);
            var inward = target.FollowerDirection == FollowerDirection.Backward ? SplineDirection.Forward : SplineDirection.Backward;
            _toStop = Leg.To(target.RailSpline, entry, inward, StopPercent(wagon, target));
            return true;
        }

        // Wagons fill a rail from its far end: this one stops at the slot after those standing and those sent before it.
        private static double StopPercent(Wagon wagon, SplineController target)
        {
            var incoming = target.Incoming;
            var ahead = incoming.Count;
            for (var i = 0; i < incoming.Count; i++)
                if (incoming[i] == wagon) { ahead = i; break; }
            var slots = target.wagonPositions;
            var index = Math.Clamp(target.Wagons.Count + ahead, 0, slots.Length - 1);
            // The slot with <index> slots farther from the entry end than itself.
            var entry = target.EntryEnd;
            for (var s = 0; s < slots.Length; s++)
            {
                var distance = Vector3.DistanceSquared(slots[s], entry);
                var farther = 0;
                for (var o = 0; o < slots.Length; o++)
                    if (Vector3.DistanceSquared(slots[o], entry) > distance || (Vector3.DistanceSquared(slots[o], entry) == distance && o < s)) farther++;
                if (farther == index) return target.RailSpline.Curve.Project(slots[s]);
            }
            return target.RailSpline.Curve.Project(slots[index]);
        }

        private double Total => _toJunction.Length + _toStop.Length;

        // How far the wagon has rolled by <t> seconds from now, frame by frame as its follower rolls it.
        private double DistanceAt(double t)
        {
            if (t < _lastTime) { _lastTime = -1; _lastDistance = 0; }
            if (_lastTime < 0) { _lastTime = 0; _lastDistance = 0; }
            while (_lastTime + FrameSeconds / 2 < t)
            {
                _lastTime += FrameSeconds;
                if (_lastTime <= StartSeconds) continue;
                var climbed = (float)Math.Min(1.0, (_climbedAtStart + _lastTime - StartSeconds) / ClimbSeconds);
                _lastDistance += CruiseSpeed * climbed * (2f - climbed) * FrameSeconds;
            }
            return Math.Min(_lastDistance, Total);
        }

        public bool RollingAt(double t) => t > StartSeconds && DistanceAt(t) < Total;

        public bool PastJunction(double t) => DistanceAt(t) >= _toJunction.Length;

        public bool Touches(Run other, double t)
        {
            var (a0, a1) = Segment(t);
            var (b0, b1) = other.Segment(t);
            var reach = _radius + other._radius + MarginUnits;
            return SegmentMath.DistanceSquared(a0, a1, b0, b1) < reach * reach;
        }

        private (Vector3, Vector3) Segment(double t)
        {
            var distance = DistanceAt(t);
            var sample = distance < _toJunction.Length ? _toJunction.At(distance) : _toStop.At(distance - _toJunction.Length);
            var along = sample.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(sample.Direction) * _halfSegment : Vector3.Zero;
            return (sample.Position - along, sample.Position + along);
        }
    }

    private readonly record struct Leg(Spline? Spline, double From, SplineDirection Direction, double Length)
    {
        public static Leg To(Spline spline, double from, SplineDirection direction, double to) =>
            new(spline, from, direction, spline.Curve.CalculateLength(Math.Min(from, to), Math.Max(from, to)));

        public SplineSample At(double distance) => Spline!.Curve.Evaluate(Spline.Curve.Travel(From, distance, Direction));
    }
}
