using System.Numerics;
using EngineColor = Shunter.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (z forward) and raylib's right-handed, so everything drawn is mirrored in z.
/// The mirror turns each triangle's winding round on screen, which is why the scene pass culls the other face.
/// </summary>
internal static class WorldSpace
{
    /// <summary>Flips z: engine world space to raylib world space (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as the column-major model matrix raylib wants.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>An engine colour as raylib bytes.</summary>
    public static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
