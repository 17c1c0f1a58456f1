namespace Shunter.Engine.Splines;

// Three measures of place along the curve: percent (0..1, what callers use), parameter (0..n-1, knot i at
// control point i) and distance (world units from the start along the length table).
public sealed partial class SplineCurve
{
    private bool PercentIsDistance => _sampleMode == SplineSampleMode.Uniform && _length > 0.0;

    private double PercentToParameter(double percent) =>
        PercentIsDistance ? DistanceToParameter(percent * _length) : percent * SegmentCount;

    private double ParameterToPercent(double parameter)
    {
        if (SegmentCount == 0) return 0.0;
        return PercentIsDistance ? ParameterToDistance(parameter) / _length : parameter / SegmentCount;
    }

    private double PercentToDistance(double percent) =>
        PercentIsDistance ? percent * _length : ParameterToDistance(percent * SegmentCount);

    private double DistanceToPercent(double distance)
    {
        if (SegmentCount == 0) return 0.0;
        return PercentIsDistance ? distance / _length : DistanceToParameter(distance) / SegmentCount;
    }

    private double ParameterToDistance(double parameter)
    {
        if (_tableCount < 2) return 0.0;
        var x = parameter * _stepsPerSegment;
        var j = Math.Clamp((int)x, 0, _tableCount - 2);
        return _cumulative[j] + (_cumulative[j + 1] - _cumulative[j]) * (x - j);
    }

    private double DistanceToParameter(double distance)
    {
        if (_tableCount < 2 || distance <= 0.0) return 0.0;
        if (distance >= _length) return SegmentCount;
        // Smallest entry at or past the distance; the one before it is then strictly shorter.
        int lo = 1, hi = _tableCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_cumulative[mid] >= distance) hi = mid;
            else lo = mid + 1;
        }
        var before = _cumulative[lo - 1];
        var fraction = (distance - before) / (_cumulative[lo] - before);
        return (lo - 1 + fraction) / _stepsPerSegment;
    }
}
