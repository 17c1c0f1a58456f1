using System.Numerics;

namespace Shunter.Engine.Splines;

public sealed partial class SplineCurve
{
    // Lengths are measured this much finer than the samples, so a sample rate of 20 keeps the
    // difference between polyline and true curve well below a thousandth of a unit on yard-sized curves.
    private const int TableStepsPerSample = 8;

    private int _stepsPerSegment = TableStepsPerSample;
    private int _tableCount;
    private double[] _cumulative = [];
    private Vector3[] _tablePositions = [];
    private double _length;
    private SplineSample[] _samples = [];
    private int _sampleCount;

    private int SegmentCount => _count < 2 ? 0 : _count - 1;

    private void EnsureBuilt()
    {
        if (!_dirty) return;
        _dirty = false;
        BuildTable();
        BuildSamples();
    }

    private void BuildTable()
    {
        _stepsPerSegment = _sampleRate * TableStepsPerSample;
        _tableCount = _count < 2 ? 0 : SegmentCount * _stepsPerSegment + 1;
        if (_cumulative.Length < _tableCount)
        {
            _cumulative = new double[_tableCount];
            _tablePositions = new Vector3[_tableCount];
        }
        _length = 0.0;
        for (var j = 0; j < _tableCount; j++)
        {
            // Segment and step from whole numbers, so knot j lands exactly on the point's parameter.
            var segment = Math.Min(j / _stepsPerSegment, SegmentCount - 1);
            var t = (float)(j - segment * _stepsPerSegment) / _stepsPerSegment;
            var position = SegmentPosition(segment, t);
            if (j > 0) _length += Vector3.Distance(_tablePositions[j - 1], position);
            _tablePositions[j] = position;
            _cumulative[j] = _length;
        }
    }

    private void BuildSamples()
    {
        _sampleCount = _count < 2 ? _count : SegmentCount * _sampleRate + 1;
        if (_samples.Length < _sampleCount) _samples = new SplineSample[_sampleCount];
        for (var k = 0; k < _sampleCount; k++)
        {
            var percent = _sampleCount == 1 ? 0.0 : (double)k / (_sampleCount - 1);
            _samples[k] = EvaluateParameter(PercentToParameter(percent), percent);
        }
    }
}
