using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Tweening;

/// <summary>Moves a world position along a straight line with hops of a given height on top.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _jumpPower;
    private readonly int _numJumps;
    private Vector3 _start;

    public JumpTween(Transform transform, Vector3 end, float jumpPower, int numJumps, float durationSeconds) : base(transform, durationSeconds)
    {
        _transform = transform;
        _end = end;
        _jumpPower = jumpPower;
        _numJumps = numJumps;
    }

    private protected override void Begin() => _start = _transform.Position;

    private protected override void Apply(float t)
    {
        if (t == 0f) { _transform.Position = _start; return; }
        if (t == 1f) { _transform.Position = _end; return; }
        var along = _start + (_end - _start) * t;
        // Each hop is a parabola over its share of the way: 0 at its ends, the jump power in its middle.
        var hops = Math.Clamp(t, 0f, 1f) * _numJumps;
        var u = hops - MathF.Floor(hops);
        along.Y += _jumpPower * 4f * u * (1f - u);
        _transform.Position = along;
    }
}
