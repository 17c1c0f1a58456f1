using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>The small things that pop up during play: the stick of dynamite and the exclamation mark.</summary>
public static class EffectModels
{
    // Half as big again as a stick in the hand would be, and a deep red: thrown onto the ground of any palette, it
    // reads at a glance, at least three to one against the ground.
    private const float DynamiteSize = 1.5f;
    private static readonly Color DynamiteRed = Color.FromBytes(128, 14, 18);
    private static readonly Color DynamiteCap = Color.FromBytes(245, 225, 190);

    /// <summary>
    /// A bundle of three red sticks with a black band and a lit fuse, centred on its origin and standing along y,
    /// so it swells and spins about its middle: 1 slot, vertex-coloured.
    /// </summary>
    public static Mesh Dynamite()
    {
        var b = new MeshBuilder();
        const float S = DynamiteSize;
        foreach (var (x, z) in new[] { (-0.09f, 0.05f), (0.09f, 0.05f), (0f, -0.1f) })
        {
            b.Cylinder(new Vector3(x, -0.3f, z) * S, 0.09f * S, 0.09f * S, 0.6f * S, 8, DynamiteRed);
            b.Cylinder(new Vector3(x, 0.3f, z) * S, 0.085f * S, 0.085f * S, 0.015f * S, 8, DynamiteCap);
        }
        b.Cylinder(new Vector3(0, -0.07f, -0.01f) * S, 0.2f * S, 0.2f * S, 0.14f * S, 10, Color.FromBytes(40, 40, 46), caps: false);
        b.At(new Vector3(0, 0.3f, -0.1f) * S, new Vector3(0, 0, 20f));
        b.Cylinder(Vector3.Zero, 0.018f * S, 0.018f * S, 0.22f * S, 4, Color.FromBytes(70, 60, 50), smooth: false);
        b.Reset();
        b.Sphere(new Vector3(-0.075f, 0.52f, -0.1f) * S, 0.055f * S, Color.FromBytes(255, 214, 60), 6, 4);
        return b.Build("Dynamite");
    }

    /// <summary>
    /// A red exclamation mark on a white border, facing -z, its foot at the origin: 1 slot, vertex-coloured.
    /// </summary>
    public static Mesh Exclamation()
    {
        var b = new MeshBuilder();
        var red = Color.FromBytes(238, 48, 48);
        Mark(b, 0f, 0f, red);
        Mark(b, 0.04f, 0.045f, Color.White);
        return b.Build("Exclamation");
    }

    // One "!" grown by `grow` and set back by `back` along +z, so the white copy frames the red one.
    private static void Mark(MeshBuilder b, float back, float grow, Color color)
    {
        b.At(new Vector3(0, 0, back));
        b.Extrude([new(-0.07f - grow * 0.7f, 0.2f - grow), new(0.07f + grow * 0.7f, 0.2f - grow), new(0.11f + grow, 0.62f + grow), new(-0.11f - grow, 0.62f + grow)], 0.08f, color);
        var dot = new List<Vector2>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            dot.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.075f + grow) + new Vector2(0, 0.075f));
        }
        b.Extrude(dot, 0.08f, color);
        b.Reset();
    }
}
