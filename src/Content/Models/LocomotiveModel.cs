using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The little steam locomotive. Its chimney end points along -z and its cab end, which backs into the rail and
/// couples with the wagons, along +z. The body has three material slots (paint, dark metal, brass) and each
/// chassis half two (paint, dark metal), matching the arrays of a wagon colour's record.
/// </summary>
public static class LocomotiveModel
{
    /// <summary>Where the chimney's mouth is, in the locomotive's own axes: the steam rises from here.</summary>
    public static readonly Vector3 ChimneyTop = new(0f, 1.78f, -0.95f);

    /// <summary>The body's material slots.</summary>
    public const int BodySlots = 3;

    /// <summary>Each chassis half's material slots.</summary>
    public const int ChassisSlots = 2;

    private const float BoilerY = 0.98f;
    private const float BoilerRadius = 0.42f;

    /// <summary>Builds the body and the two chassis halves.</summary>
    public static LocomotiveMeshes Build() => new(Body(), Chassis("LocomotiveFrontChassis", front: true), Chassis("LocomotiveRearChassis", front: false));

    private static Mesh Body()
    {
        var b = new MeshBuilder();
        var paint = Color.White;
        var shade = new Color(0.82f, 0.82f, 0.82f);
        // Slot 0: paint.
        b.At(new Vector3(0, BoilerY, -1.3f), new Vector3(90, 0, 0));
        b.Cylinder(Vector3.Zero, BoilerRadius, BoilerRadius, 1.75f, 12, paint);
        b.Reset();
        b.RoundedBox(new Vector3(0, 1.08f, 0.88f), new Vector3(1.2f, 1.0f, 0.95f), 0.08f, paint);
        b.RoundedBox(new Vector3(0, 0.62f, -0.2f), new Vector3(1.05f, 0.2f, 2.3f), 0.05f, shade);
        b.NextSlot();
        // Slot 1: dark metal.
        var dark = new Color(0.9f, 0.9f, 0.9f);
        b.At(new Vector3(0, BoilerY, -1.5f), new Vector3(90, 0, 0));
        b.Cylinder(Vector3.Zero, BoilerRadius + 0.04f, BoilerRadius + 0.04f, 0.24f, 12, dark);
        b.Reset();
        b.Cylinder(new Vector3(0, BoilerY + 0.3f, -0.95f), 0.13f, 0.2f, 0.48f, 8, dark);
        b.Cylinder(new Vector3(0, BoilerY + 0.76f, -0.95f), 0.21f, 0.21f, 0.05f, 8, dark);
        b.RoundedBox(new Vector3(0, 1.64f, 0.88f), new Vector3(1.36f, 0.1f, 1.15f), 0.04f, dark);
        foreach (var x in new[] { -0.61f, 0.61f })
            b.Box(new Vector3(x, 1.25f, 0.88f), new Vector3(0.02f, 0.34f, 0.5f), dark);
        b.Box(new Vector3(0, 1.25f, 0.4f), new Vector3(0.8f, 0.3f, 0.02f), dark);
        b.NextSlot();
        // Slot 2: brass trim.
        var brass = Color.White;
        b.Sphere(new Vector3(0, BoilerY + 0.42f, -0.35f), 0.17f, brass, 8, 4);
        foreach (var z in new[] { -0.9f, -0.2f, 0.3f })
        {
            b.At(new Vector3(0, BoilerY, z), new Vector3(90, 0, 0));
            b.Cylinder(Vector3.Zero, BoilerRadius + 0.015f, BoilerRadius + 0.015f, 0.05f, 12, brass, caps: false);
            b.Reset();
        }
        b.At(new Vector3(0, BoilerY + 0.1f, -1.53f), new Vector3(-90, 0, 0));
        b.Cylinder(Vector3.Zero, 0.12f, 0.12f, 0.05f, 8, brass);
        b.Reset();
        return b.Build("LocomotiveBody");
    }

    private static Mesh Chassis(string name, bool front)
    {
        var b = new MeshBuilder();
        var frameZ = front ? -0.75f : 0.8f;
        var frameLength = front ? 1.5f : 1.3f;
        b.Box(new Vector3(0, 0.4f, frameZ), new Vector3(0.9f, 0.16f, frameLength), Color.White);
        var endZ = front ? -1.58f : 1.43f;
        b.RoundedBox(new Vector3(0, 0.42f, endZ), new Vector3(1.2f, 0.22f, 0.12f), 0.03f, new Color(0.85f, 0.85f, 0.85f));
        b.NextSlot();
        var metal = new Color(0.9f, 0.9f, 0.9f);
        var hub = new Color(0.6f, 0.6f, 0.65f);
        float[] wheelZ = front ? [-1.1f, -0.42f] : [0.62f, 1.15f];
        var radius = front ? 0.3f : 0.22f;
        foreach (var z in wheelZ)
        {
            foreach (var x in new[] { -1f, 1f })
            {
                b.At(new Vector3(x * (ModelSizes.RailGauge / 2f + 0.05f), radius, z), new Vector3(0, 0, -x * 90f));
                b.Cylinder(new Vector3(0, -0.045f, 0), radius, radius, 0.09f, 10, metal);
                b.Cylinder(new Vector3(0, 0.045f, 0), radius * 0.4f, radius * 0.3f, 0.04f, 6, hub);
                b.Reset();
            }
        }
        foreach (var s in new[] { -0.4f, 0.4f })
        {
            b.At(new Vector3(s, 0.42f, endZ + (front ? -0.06f : 0.06f)), new Vector3(front ? -90f : 90f, 0, 0));
            b.Cylinder(Vector3.Zero, 0.05f, 0.05f, 0.1f, 6, metal, caps: false);
            b.Cylinder(new Vector3(0, 0.1f, 0), 0.085f, 0.085f, 0.04f, 8, metal);
            b.Reset();
        }
        if (front)
        {
            // The connecting rod along the driving wheels.
            foreach (var x in new[] { -1f, 1f })
                b.Box(new Vector3(x * (ModelSizes.RailGauge / 2f + 0.12f), 0.3f, -0.76f), new Vector3(0.04f, 0.06f, 0.8f), hub);
        }
        return b.Build(name);
    }
}
