using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tweening;

/// <summary>
/// Makes and ends tweens. The extension methods start a tween of one property of an object, e.g.
/// <c>transform.TweenScale(1.05f, 0.15f).SetDelay(0.75f).SetLoops(2, LoopType.Yoyo)</c>; <see cref="To(object, Func{float}, Action{float}, float, float)"/>
/// tweens any value through a getter and a setter on behalf of an id object. Tweens of scene objects run in their
/// world; tweens of assets (materials) and of plain ids run in <see cref="World.Current"/>.
/// </summary>
public static partial class Tweens
{
    /// <summary>Ends every active tween of <paramref name="target"/>; without <paramref name="complete"/> they stay where they are and run no completion step. Returns how many ended.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Of(WorldOf(target)).Kill(target, complete);
    }

    /// <summary>Whether <paramref name="target"/> has an active tween.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Of(WorldOf(target)).IsTweening(target);
    }

    /// <summary>Tweens a float from <paramref name="getter"/>'s value to <paramref name="end"/> through <paramref name="setter"/>; the tween belongs to <paramref name="target"/>.</summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var end2 = Finite(end);
        var system = TweenSystem.Of(WorldOf(target));
        return system.Add(system.Rent<float>(target, durationSeconds).Reset(target, getter, setter, TweenLerp.OfFloat, end2, durationSeconds));
    }

    /// <summary>Tweens a colour from <paramref name="getter"/>'s value to <paramref name="end"/> through <paramref name="setter"/>; the tween belongs to <paramref name="target"/>.</summary>
    public static Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var end2 = Finite(end);
        var system = TweenSystem.Of(WorldOf(target));
        return system.Add(system.Rent<Color>(target, durationSeconds).Reset(target, getter, setter, TweenLerp.OfColor, end2, durationSeconds));
    }

    private static Tween Value<T>(object target, object subject, Func<object, T> get, Action<object, T> set, Func<T, T, float, T> lerp, T end, float durationSeconds)
        where T : struct
    {
        var system = TweenSystem.Of(WorldOf(target));
        return system.Add(system.Rent<T>(target, durationSeconds).Reset(target, subject, get, set, lerp, end, durationSeconds));
    }

    private static Tween Add(Tween tween) => TweenSystem.Of(WorldOf(tween.Target)).Add(tween);

    private static World WorldOf(object target) => target switch
    {
        Component c => c.World,
        Transform t => t.GameObject.World,
        GameObject g => g.World,
        _ => World.Current ?? throw new InvalidOperationException("No world is current: tweens of assets and ids run in the current world."),
    };

    private static float Finite(float v, string name = "end") =>
        float.IsFinite(v) ? v : throw new ArgumentException($"A tween's {name} value must be finite, not {v}.", name);

    private static Vector2 Finite(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException($"A tween's end value must be finite, not {v}.", "end");

    private static Vector3 Finite(Vector3 v, string name = "end") =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new ArgumentException($"A tween's {name} value must be finite, not {v}.", name);

    private static Quaternion Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f
            ? Quaternion.Normalize(q)
            : throw new ArgumentException($"A rotation tween needs a finite, non-zero quaternion, not {q}.", "end");

    private static Color Finite(Color c) =>
        float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A) ? c : throw new ArgumentException($"A tween's end colour must be finite, not {c}.", "end");
}
