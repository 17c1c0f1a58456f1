using System.Numerics;

namespace Shunter.Engine.Splines;

/// <summary>
/// One control point of a spline, in world space. The tangents are the world positions of the point's two
/// handles, so moving a point with <see cref="MovedTo"/> carries its handles along.
/// </summary>
public readonly record struct SplinePoint
{
    /// <summary>A smooth-mirrored point at <paramref name="position"/>, normal up, size 1, opaque white, handles on the point.</summary>
    public SplinePoint(Vector3 position)
    {
        Position = position;
        Normal = Vector3.UnitY;
        Size = 1f;
        Color = Vector4.One;
        Tangent = position;
        Tangent2 = position;
        Type = SplinePointType.SmoothMirrored;
    }

    /// <summary>World position.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The up direction the curve leans to near this point (a zero normal counts as straight up).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Thickness in world units.</summary>
    public float Size { get; init; }

    /// <summary>Colour as red, green, blue, alpha in 0..1.</summary>
    public Vector4 Color { get; init; }

    /// <summary>World position of the first handle.</summary>
    public Vector3 Tangent { get; init; }

    /// <summary>World position of the second handle.</summary>
    public Vector3 Tangent2 { get; init; }

    /// <summary>How the handles are tied together.</summary>
    public SplinePointType Type { get; init; }

    /// <summary>This point moved to <paramref name="position"/>, its handles moved by the same offset.</summary>
    public SplinePoint MovedTo(Vector3 position)
    {
        var offset = position - Position;
        return this with { Position = position, Tangent = Tangent + offset, Tangent2 = Tangent2 + offset };
    }
}
