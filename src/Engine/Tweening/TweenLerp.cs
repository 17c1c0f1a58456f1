using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tweening;

/// <summary>The interpolations value tweens use, as cached delegates.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> OfFloat = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> OfVector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> OfVector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> OfColor = static (a, b, t) => Color.Lerp(a, b, t);

    // Slerp flips the end when the two are more than half a turn apart, so it always takes the shorter way round.
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> OfRotation = static (a, b, t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
