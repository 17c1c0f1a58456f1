using System.Numerics;

namespace Shunter.Engine.Splines;

/// <summary>
/// A curve through world-space control points with percent and distance arithmetic. Percents run 0..1 along the
/// whole curve; what a percent means depends on <see cref="SampleMode"/>. Every change takes effect at once: the
/// next query sees the rebuilt curve. Queries never allocate once the curve is built.
/// </summary>
/// <remarks>
/// Lengths are measured along a fine polyline of the curve (eight steps per sample), so length, travel and the
/// position of a percent all agree with one another exactly. A B-spline is closed off at its ends with mirrored
/// phantom points, which makes it start on the first control point and end on the last.
/// </remarks>
public sealed partial class SplineCurve
{
    private SplinePoint[] _points = [];
    private int _count;
    private SplineType _type = SplineType.CatmullRom;
    private int _sampleRate = 10;
    private SplineSampleMode _sampleMode = SplineSampleMode.Parametric;
    private bool _dirty = true;

    /// <summary>Number of control points.</summary>
    public int PointCount => _count;

    /// <summary>How the curve runs through its points. Catmull-Rom unless set.</summary>
    public SplineType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            _dirty = true;
        }
    }

    /// <summary>Samples per segment between two control points (at least 1). 10 unless set.</summary>
    public int SampleRate
    {
        get => _sampleRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, nameof(SampleRate));
            if (_sampleRate == value) return;
            _sampleRate = value;
            _dirty = true;
        }
    }

    /// <summary>How percents and samples are spread along the curve. Parametric unless set.</summary>
    public SplineSampleMode SampleMode
    {
        get => _sampleMode;
        set
        {
            if (_sampleMode == value) return;
            _sampleMode = value;
            _dirty = true;
        }
    }

    /// <summary>Length of the whole curve in world units.</summary>
    public double Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    /// <summary>
    /// The curve's samples: <see cref="SampleRate"/> per segment plus one at the end, at evenly spaced percents
    /// (so at equal distances in <see cref="SplineSampleMode.Uniform"/> mode). One sample for a single point, none without points.
    /// </summary>
    public ReadOnlySpan<SplineSample> Samples
    {
        get
        {
            EnsureBuilt();
            return _samples.AsSpan(0, _sampleCount);
        }
    }

    /// <summary>Control point <paramref name="index"/>.</summary>
    public SplinePoint GetPoint(int index)
    {
        CheckPointIndex(index, nameof(index));
        return _points[index];
    }

    /// <summary>A copy of the control points, to edit and hand back with <see cref="SetPoints"/>.</summary>
    public SplinePoint[] GetPoints() => _points.AsSpan(0, _count).ToArray();

    /// <summary>Replaces every control point. Positions, normals, sizes and colours must be finite.</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        for (var i = 0; i < points.Length; i++) CheckFinite(points[i], i, nameof(points));
        if (_points.Length < points.Length) _points = new SplinePoint[points.Length];
        points.CopyTo(_points);
        _count = points.Length;
        _dirty = true;
    }

    /// <summary>Replaces control point <paramref name="index"/>.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        CheckPointIndex(index, nameof(index));
        CheckFinite(point, index, nameof(point));
        _points[index] = point;
        _dirty = true;
    }

    /// <summary>Rebuilds the curve now if anything changed since the last build.</summary>
    public void Rebuild() => EnsureBuilt();

    /// <summary>The curve at <paramref name="percent"/> (clamped to 0..1): the origin without points, the point itself with one.</summary>
    public SplineSample Evaluate(double percent)
    {
        percent = CheckPercent(percent, nameof(percent));
        EnsureBuilt();
        return EvaluateParameter(PercentToParameter(percent), percent);
    }

    /// <summary>World length along the curve between two percents, whichever comes first (each clamped to 0..1).</summary>
    public double CalculateLength(double fromPercent = 0.0, double toPercent = 1.0)
    {
        fromPercent = CheckPercent(fromPercent, nameof(fromPercent));
        toPercent = CheckPercent(toPercent, nameof(toPercent));
        EnsureBuilt();
        return Math.Abs(PercentToDistance(toPercent) - PercentToDistance(fromPercent));
    }

    /// <summary>
    /// The percent reached after running <paramref name="distance"/> world units from <paramref name="startPercent"/>
    /// in <paramref name="direction"/> (a negative distance runs the other way). The run stops at the ends: anything
    /// that reaches or passes the end gives exactly 1, the beginning exactly 0. A curve without length has nowhere to
    /// go, so any run away from the start lands straight on the end it heads for.
    /// </summary>
    public double Travel(double startPercent, double distance, SplineDirection direction)
    {
        startPercent = CheckPercent(startPercent, nameof(startPercent));
        if (double.IsNaN(distance)) throw new ArgumentException("Distance is NaN.", nameof(distance));
        EnsureBuilt();
        var signed = direction == SplineDirection.Forward ? distance : -distance;
        if (signed == 0.0) return startPercent;
        var target = PercentToDistance(startPercent) + signed;
        if (target >= _length) return 1.0;
        if (target <= 0.0) return 0.0;
        return Math.Clamp(DistanceToPercent(target), 0.0, 1.0);
    }

    /// <summary>
    /// The percent at which the curve passes control point <paramref name="pointIndex"/>. For a B-spline, which runs
    /// near rather than through its inner points, this is where the curve is at the point's knot: the place that
    /// depends only on points i - 1 to i + 1. Point 0 is at 0 and the last point at 1; the percents never decrease.
    /// </summary>
    public double GetPointPercent(int pointIndex)
    {
        CheckPointIndex(pointIndex, nameof(pointIndex));
        EnsureBuilt();
        return _count < 2 ? 0.0 : ParameterToPercent(pointIndex);
    }

    /// <summary>The percent of the place on the curve nearest to <paramref name="worldPoint"/> (0 without points).</summary>
    /// <remarks>Of places equally near, the one nearest the curve's start.</remarks>
    public double Project(Vector3 worldPoint)
    {
        if (!float.IsFinite(worldPoint.X) || !float.IsFinite(worldPoint.Y) || !float.IsFinite(worldPoint.Z))
            throw new ArgumentException("Point is not finite.", nameof(worldPoint));
        EnsureBuilt();
        if (_count < 2) return 0.0;

        // The run whose ball comes nearest holds a place at least as near as the nearest: every run whose ball lies
        // farther away than that place holds no step as near, and is passed over.
        var nearestRun = 0;
        var nearestBall = float.MaxValue;
        for (var k = 0; k < _runCount; k++)
        {
            var ball = BallDistance(k, worldPoint);
            if (ball < nearestBall) (nearestRun, nearestBall) = (k, ball);
        }
        var bestParameter = 0.0;
        var within = NearestInRun(nearestRun, worldPoint, double.MaxValue, ref bestParameter);

        var best = double.MaxValue;
        for (var k = 0; k < _runCount; k++)
        {
            var ball = BallDistance(k, worldPoint);
            if (ball > 0f && (double)ball * ball > within) continue;
            best = NearestInRun(k, worldPoint, best, ref bestParameter);
        }
        return Math.Clamp(ParameterToPercent(bestParameter), 0.0, 1.0);
    }

    // How near run k's ball comes to the point, a little less than that to allow for rounding; 0 or less within it.
    private float BallDistance(int run, Vector3 point)
    {
        var centre = _runCentres[run];
        var radius = _runRadii[run];
        var distance = Vector3.Distance(point, centre);
        return distance - radius - 1e-4f * (1f + distance + radius + centre.Length());
    }

    // The squared distance of run k's nearest step to the point where it is nearer than best (its parameter in
    // bestParameter), else best; a tie keeps the earlier place.
    private double NearestInRun(int run, Vector3 point, double best, ref double bestParameter)
    {
        int first = run * RunSteps, end = Math.Min(first + RunSteps, _tableCount - 1);
        for (var j = first; j < end; j++)
        {
            var a = _tablePositions[j];
            var ab = _tablePositions[j + 1] - a;
            var abLengthSquared = ab.LengthSquared();
            var t = abLengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / abLengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(a + ab * t, point);
            if (d < best)
            {
                best = d;
                bestParameter = (j + (double)t) / _stepsPerSegment;
            }
        }
        return best;
    }

    private static double CheckPercent(double percent, string name)
    {
        if (double.IsNaN(percent)) throw new ArgumentException("Percent is NaN.", name);
        return Math.Clamp(percent, 0.0, 1.0);
    }

    private void CheckPointIndex(int index, string name)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(name, index, $"The spline has {_count} points.");
    }

    private static void CheckFinite(in SplinePoint point, int index, string name)
    {
        if (!IsFinite(point.Position) || !IsFinite(point.Normal) || !float.IsFinite(point.Size)
            || !float.IsFinite(point.Color.X) || !float.IsFinite(point.Color.Y) || !float.IsFinite(point.Color.Z) || !float.IsFinite(point.Color.W))
            throw new ArgumentException($"Spline point {index} has a value that is not finite.", name);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
