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

    // The table in runs of this many steps, each run inside a ball, so that a projection looks closely only at the
    // runs whose balls come nearer than a place already found.
    private const int RunSteps = 32;
    private Vector3[] _runCentres = [];
    private float[] _runRadii = [];
    private int _runCount;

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
        BuildRuns();
    }

    // Run k holds the table's steps from entry k * RunSteps to the first entry of the next run.
    private void BuildRuns()
    {
        _runCount = _tableCount < 2 ? 0 : (_tableCount - 2) / RunSteps + 1;
        if (_runCentres.Length < _runCount)
        {
            _runCentres = new Vector3[_runCount];
            _runRadii = new float[_runCount];
        }
        for (var k = 0; k < _runCount; k++)
        {
            int first = k * RunSteps, last = Math.Min(first + RunSteps, _tableCount - 1);
            Vector3 min = _tablePositions[first], max = min;
            for (var j = first + 1; j <= last; j++)
            {
                min = Vector3.Min(min, _tablePositions[j]);
                max = Vector3.Max(max, _tablePositions[j]);
            }
            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var j = first; j <= last; j++) radius = MathF.Max(radius, Vector3.Distance(centre, _tablePositions[j]));
            _runCentres[k] = centre;
            _runRadii[k] = radius;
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
