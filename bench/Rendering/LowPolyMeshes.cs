using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Bench.Rendering;

/// <summary>The yard's few low-poly shapes: boxes, prisms and cones with flat faces, wound outwards.</summary>
internal static class LowPolyMeshes
{
    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box(string name) => Prism(name, 4, 0.5f * MathF.Sqrt(2), 0.5f, 0.5f, MathF.PI / 4);

    /// <summary>An upright prism of <paramref name="sides"/> faces, radius 0.5 and height 1, centred on the origin.</summary>
    public static Mesh Cylinder(string name, int sides) => Prism(name, sides, 0.5f, 0.5f, 0.5f, 0);

    /// <summary>An upright cone of <paramref name="sides"/> faces, radius 0.5, from y = -0.5 to a tip at y = 0.5.</summary>
    public static Mesh Cone(string name, int sides) => Prism(name, sides, 0.5f, 0f, 0.5f, 0);

    // A bottom ring of radius `bottom` and a top ring of radius `top`, flat-shaded, with caps where a ring has size.
    private static Mesh Prism(string name, int sides, float bottom, float top, float halfHeight, float turn)
    {
        var builder = new FlatMeshBuilder();
        Vector3 Ring(int i, float radius, float y)
        {
            var a = turn + i * 2 * MathF.PI / sides;
            return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
        for (var i = 0; i < sides; i++)
        {
            var b0 = Ring(i, bottom, -halfHeight);
            var b1 = Ring(i + 1, bottom, -halfHeight);
            var t0 = Ring(i, top, halfHeight);
            var t1 = Ring(i + 1, top, halfHeight);
            if (top > 0) builder.Quad(b0, t0, t1, b1);
            else builder.Triangle(b0, t0, b1);
        }
        for (var i = 1; i < sides - 1; i++)
        {
            builder.Triangle(Ring(0, bottom, -halfHeight), Ring(i, bottom, -halfHeight), Ring(i + 1, bottom, -halfHeight));
            if (top > 0) builder.Triangle(Ring(0, top, halfHeight), Ring(i + 1, top, halfHeight), Ring(i, top, halfHeight));
        }
        return builder.Build(name);
    }
}
