/*
 * Turns a curve parameter, where knot i sits at control point i, into a full sample: position,
 * unit direction, up vector, size and colour. SegmentPosition also supplies the points of the
 * length table, and SegmentDerivative must stay its exact derivative in t for each spline type.
 * FallbackDirection reads that table, so the table has to be built before EvaluateParameter runs,
 * as EnsureBuilt does.
 */
using System.Numerics;

namespace Shunter.Engine.Splines;

public sealed partial class SplineCurve
{
    /// <summary>
    /// The percent is only carried into the sample; the place comes from the parameter alone, which
    /// runs from 0 to SegmentCount.
    /// </summary>
    private SplineSample EvaluateParameter(double parameter, double percent)
    {
        if (_count == 0) return new SplineSample(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1f, Vector4.One, percent);
        if (_count == 1)
        {
            var only = _points[0];
            return new SplineSample(only.Position, Vector3.UnitZ, UpAcross(only.Normal, Vector3.UnitZ), only.Size, only.Color, percent);
        }
        // The end parameter belongs to the last segment: with 4 points, parameter 3 gives segment
        // 2 and t = 1, so segment + 1 stays a valid index.
        var segment = Math.Min((int)parameter, SegmentCount - 1);
        var t = (float)(parameter - segment);
        var position = SegmentPosition(segment, t);
        var derivative = SegmentDerivative(segment, t);
        var direction = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : FallbackDirection(parameter);
        var a = _points[segment];
        var b = _points[segment + 1];
        var normal = Vector3.Lerp(a.Normal, b.Normal, t);
        return new SplineSample(position, direction, UpAcross(normal, direction), a.Size + (b.Size - a.Size) * t, Vector4.Lerp(a.Color, b.Color, t), percent);
    }

    // Written as offsets from the segment's start point, so repeated points stay exactly still and far-off
    // coordinates keep their precision.
    private Vector3 SegmentPosition(int segment, float t)
    {
        var p1 = _points[segment].Position;
        var d2 = _points[segment + 1].Position - p1;
        if (_type == SplineType.Linear) return p1 + d2 * t;
        var d0 = Control(segment - 1) - p1;
        var d3 = Control(segment + 2) - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        if (_type == SplineType.BSpline)
        {
            var u = 1f - t;
            // The start point's own weight drops out because its offset is zero. At t = 0 this
            // leaves (d0 + d2) / 6, which the mirrored end point (d0 = -d2) cancels, so the curve
            // starts on its first point.
            return p1 + (u * u * u * d0 + (-3f * t3 + 3f * t2 + 3f * t + 1f) * d2 + t3 * d3) / 6f;
        }
        // At t = 1 the terms add up to d2, so the curve meets the next control point.
        return p1 + 0.5f * ((d2 - d0) * t + (2f * d0 + 4f * d2 - d3) * t2 + (d3 - d0 - 3f * d2) * t3);
    }

    private Vector3 SegmentDerivative(int segment, float t)
    {
        var p1 = _points[segment].Position;
        var d2 = _points[segment + 1].Position - p1;
        if (_type == SplineType.Linear) return d2;
        var d0 = Control(segment - 1) - p1;
        var d3 = Control(segment + 2) - p1;
        var t2 = t * t;
        if (_type == SplineType.BSpline)
        {
            var u = 1f - t;
            return 0.5f * (-u * u * d0 + (-3f * t2 + 2f * t + 1f) * d2 + t2 * d3);
        }
        return 0.5f * (d2 - d0 + 2f * (2f * d0 + 4f * d2 - d3) * t + 3f * (d3 - d0 - 3f * d2) * t2);
    }

    // Beyond the ends the curve uses the first and last points mirrored, so it starts and ends on them
    // and the shape near an end still depends only on the points near that end.
    private Vector3 Control(int index)
    {
        if (index < 0) return 2f * _points[0].Position - _points[1].Position;
        if (index >= _count) return 2f * _points[_count - 1].Position - _points[_count - 2].Position;
        return _points[index].Position;
    }

    // Where the tangent vanishes (repeated points) the nearest polyline step that goes somewhere gives the way on.
    private Vector3 FallbackDirection(double parameter)
    {
        // With 80 steps per segment, parameter 2.5 starts the search at step 200.
        var j = Math.Clamp((int)(parameter * _stepsPerSegment), 0, Math.Max(_tableCount - 2, 0));
        for (var k = j; k + 1 < _tableCount; k++)
        {
            var step = _tablePositions[k + 1] - _tablePositions[k];
            if (step.LengthSquared() > 1e-12f) return Vector3.Normalize(step);
        }
        // Reached when nothing ahead moves, as when the last points coincide; steps are still
        // taken from lower to higher index, so the direction does not flip.
        for (var k = Math.Min(j, _tableCount - 1); k > 0; k--)
        {
            var step = _tablePositions[k] - _tablePositions[k - 1];
            if (step.LengthSquared() > 1e-12f) return Vector3.Normalize(step);
        }
        return Vector3.UnitZ;
    }

    private static Vector3 UpAcross(Vector3 normal, Vector3 direction)
    {
        var up = Across(normal, direction);
        // A normal that is zero or parallel to the direction leaves nothing to normalize; Z then
        // serves where the direction is vertical.
        if (up.LengthSquared() < 1e-8f) up = Across(Vector3.UnitY, direction);
        if (up.LengthSquared() < 1e-8f) up = Across(Vector3.UnitZ, direction);
        return Vector3.Normalize(up);
    }

    /// <summary>
    /// Gives a perpendicular result only when direction has unit length.
    /// </summary>
    private static Vector3 Across(Vector3 v, Vector3 direction) => v - Vector3.Dot(v, direction) * direction;
}
