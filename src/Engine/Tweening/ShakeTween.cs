using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Randomness;

namespace Shunter.Engine.Tweening;

/// <summary>
/// Shakes a local position through a row of random offsets, drawn when the tween is made, and back to zero offset,
/// so it always ends exactly where it started.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    // Offsets from the start: the first and the last are zero.
    private readonly Vector3[] _points;
    private Vector3 _start;

    public ShakeTween(Transform transform, float durationSeconds, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(transform, durationSeconds)
    {
        _transform = transform;
        var shakes = Math.Max(1, (int)MathF.Round(vibrato * durationSeconds));
        _points = new Vector3[shakes + 2];
        var direction = RandomDirection(random);
        var turn = randomness / 180f;
        for (var i = 0; i < shakes; i++)
        {
            if (i > 0)
            {
                // Mostly back the other way, turned by up to the randomness.
                var next = Vector3.Lerp(-direction, RandomDirection(random), turn);
                direction = next.LengthSquared() > 1e-6f ? Vector3.Normalize(next) : -direction;
            }
            var size = fadeOut ? 1f - i / (float)shakes : 1f;
            _points[i + 1] = direction * strength * size;
        }
    }

    private protected override void Begin() => _start = _transform.LocalPosition;

    private protected override void Apply(float t)
    {
        var segments = _points.Length - 1;
        var s = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)s, segments - 1);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], s - i);
        _transform.LocalPosition = t == 1f ? _start : _start + offset;
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        // A uniform direction on the sphere from a uniform height and a uniform angle round the vertical.
        var y = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
