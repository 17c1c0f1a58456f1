using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Tweening;

public static partial class Tweens
{
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;

    // One axis of a position; the other two are read afresh at every step, so other tweens or code may move them.
    private static readonly Func<object, float>[] GetPositionAxis = [static o => ((Transform)o).Position.X, static o => ((Transform)o).Position.Y, static o => ((Transform)o).Position.Z];
    private static readonly Action<object, float>[] SetPositionAxis =
    [
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { X = v }; },
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Y = v }; },
        static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Z = v }; },
    ];
    private static readonly Func<object, float>[] GetLocalPositionAxis = [static o => ((Transform)o).LocalPosition.X, static o => ((Transform)o).LocalPosition.Y, static o => ((Transform)o).LocalPosition.Z];
    private static readonly Action<object, float>[] SetLocalPositionAxis =
    [
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { X = v }; },
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Y = v }; },
        static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Z = v }; },
    ];

    /// <summary>Moves the world position to <paramref name="end"/> over <paramref name="durationSeconds"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float durationSeconds) =>
        Value(transform, transform, GetPosition, SetPosition, TweenLerp.OfVector3, Finite(end), durationSeconds);

    /// <summary>Moves the world x to <paramref name="end"/>.</summary>
    public static Tween TweenPositionX(this Transform transform, float end, float durationSeconds) => PositionAxis(transform, 0, end, durationSeconds);

    /// <summary>Moves the world y (height) to <paramref name="end"/>.</summary>
    public static Tween TweenPositionY(this Transform transform, float end, float durationSeconds) => PositionAxis(transform, 1, end, durationSeconds);

    /// <summary>Moves the world z to <paramref name="end"/>.</summary>
    public static Tween TweenPositionZ(this Transform transform, float end, float durationSeconds) => PositionAxis(transform, 2, end, durationSeconds);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float durationSeconds) =>
        Value(transform, transform, GetLocalPosition, SetLocalPosition, TweenLerp.OfVector3, Finite(end), durationSeconds);

    /// <summary>Moves the local x to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float end, float durationSeconds) => LocalPositionAxis(transform, 0, end, durationSeconds);

    /// <summary>Moves the local y to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float end, float durationSeconds) => LocalPositionAxis(transform, 1, end, durationSeconds);

    /// <summary>Moves the local z to <paramref name="end"/>.</summary>
    public static Tween TweenLocalPositionZ(this Transform transform, float end, float durationSeconds) => LocalPositionAxis(transform, 2, end, durationSeconds);

    /// <summary>Turns the world rotation to <paramref name="end"/>, the shortest way round.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float durationSeconds) =>
        Value(transform, transform, GetRotation, SetRotation, TweenLerp.OfRotation, Finite(end), durationSeconds);

    /// <summary>Turns the world rotation to Euler angles <paramref name="endDegrees"/>, the shortest way round.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endDegrees, float durationSeconds) =>
        transform.TweenRotation(EulerMath.FromEuler(Finite(endDegrees)), durationSeconds);

    /// <summary>Turns the rotation relative to the parent to <paramref name="end"/>, the shortest way round.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float durationSeconds) =>
        Value(transform, transform, GetLocalRotation, SetLocalRotation, TweenLerp.OfRotation, Finite(end), durationSeconds);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endDegrees"/>, the shortest way round.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 endDegrees, float durationSeconds) =>
        transform.TweenLocalRotation(EulerMath.FromEuler(Finite(endDegrees)), durationSeconds);

    /// <summary>Scales to <paramref name="end"/> (local scale). A punch is this with two yoyo loops: out to the end and back.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float durationSeconds) =>
        Value(transform, transform, GetLocalScale, SetLocalScale, TweenLerp.OfVector3, Finite(end), durationSeconds);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float durationSeconds) =>
        transform.TweenScale(new Vector3(Finite(end)), durationSeconds);

    /// <summary>
    /// Jumps the world position to <paramref name="end"/>: <paramref name="numJumps"/> hops, each rising
    /// <paramref name="jumpPower"/> world units above the straight line, over <paramref name="durationSeconds"/> in all.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float durationSeconds)
    {
        Finite(jumpPower, nameof(jumpPower));
        if (numJumps < 1) throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump tween makes at least one jump.");
        return Add(new JumpTween(transform, Finite(end), jumpPower, numJumps, durationSeconds));
    }

    /// <summary>
    /// Shakes the local position about where it is when the shake starts and ends exactly there: about
    /// <paramref name="vibrato"/> shakes a second (at least one), each up to <paramref name="strength"/> world units
    /// from the start, each turned up to <paramref name="randomness"/> degrees (0 to 180) away from straight back;
    /// with <paramref name="fadeOut"/> the shakes shrink towards the end.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float durationSeconds, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(durationSeconds, new Vector3(Finite(strength, nameof(strength))), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with a strength per axis (see the overload with a single strength).</summary>
    public static Tween TweenShakePosition(this Transform transform, float durationSeconds, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Finite(strength, nameof(strength));
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato must be at least 0.");
        if (!float.IsFinite(randomness) || randomness < 0 || randomness > 180)
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "The randomness is an angle from 0 to 180 degrees.");
        return Add(new ShakeTween(transform, durationSeconds, strength, vibrato, randomness, fadeOut, transform.GameObject.World.Random));
    }

    private static Tween PositionAxis(Transform transform, int axis, float end, float durationSeconds) =>
        Value(transform, transform, GetPositionAxis[axis], SetPositionAxis[axis], TweenLerp.OfFloat, Finite(end), durationSeconds);

    private static Tween LocalPositionAxis(Transform transform, int axis, float end, float durationSeconds) =>
        Value(transform, transform, GetLocalPositionAxis[axis], SetLocalPositionAxis[axis], TweenLerp.OfFloat, Finite(end), durationSeconds);
}
