/*
 * Computes world poses and turning rates for the physics code, and checks numbers given to it,
 * throwing on a bad one.
 */
using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>World poses in one walk up the hierarchy, without building matrices.</summary>
internal static class PoseMath
{
    public static void World(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = t.LocalPosition;
        rotation = t.LocalRotation;
        scale = t.LocalScale;
        // Position is scaled, then rotated, then moved by each ancestor in turn, nearest first;
        // another order gives a wrong place. Scale is a plain per-axis product, so shear is not
        // represented.
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            position = p.LocalPosition + Vector3.Transform(position * p.LocalScale, p.LocalRotation);
            rotation = p.LocalRotation * rotation;
            scale *= p.LocalScale;
        }
    }

    /// <summary>The angular velocity in radians per second that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        var delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation; a non-negative W picks the turn of
        // at most 180 degrees.
        if (delta.W < 0) delta = -delta;
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // Dividing by sinHalf makes the vector part a unit axis. A quarter turn in 0.5 seconds
        // gives 1.571 / 0.5, about 3.14 radians per second.
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * seconds));
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 Checked(Vector3 v, string what) =>
        IsFinite(v) ? v : throw new ArgumentException($"The {what} must be finite, not {v}.");

    public static float CheckedSize(float value, string what) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(what, value, $"The {what} must be a finite number of at least 0.");
}
