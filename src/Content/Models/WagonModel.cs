using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The open passenger wagon. The game hangs the model under a wagon object with a fixed, uneven local scale,
/// position and rotation, so every mesh is authored in world proportions around the wagon's origin and then baked
/// through the inverse of that placement.
/// </summary>
public static class WagonModel
{
    /// <summary>The local scale the game gives the model under its wagon.</summary>
    public static readonly Vector3 PlacedScale = new(361.8114f, 377.6904f, 202.4913f);

    /// <summary>The local position the game gives the model under its wagon.</summary>
    public static readonly Vector3 PlacedPosition = new(-0.042f, 0f, 0.189f);

    /// <summary>The local rotation (Euler degrees) the game gives the model under its wagon.</summary>
    public static readonly Vector3 PlacedEuler = new(-90f, 0f, 0f);

    /// <summary>The uniform scale of the wagon object at rest.</summary>
    public const float WagonScale = 0.15f;

    /// <summary>From the model's own axes to world units around the wagon's origin, as the game places it.</summary>
    public static Matrix4x4 Placement =>
        Matrix4x4.CreateScale(PlacedScale)
        * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(PlacedEuler))
        * Matrix4x4.CreateTranslation(PlacedPosition)
        * Matrix4x4.CreateScale(WagonScale);

    /// <summary>Builds the wagon's five meshes, each a single material slot.</summary>
    public static WagonMeshes Build()
    {
        Matrix4x4.Invert(Placement, out var bake);
        return new WagonMeshes(
            Body(bake),
            Chassis(bake),
            Wheels(bake),
            Rim(bake),
            Seat(bake));
    }

    private const float BodyBottom = 0.42f;
    private const float FloorTop = 0.5f;
    private const float Wall = 0.11f;
    private const float BodyLength = 2.05f;

    private static Mesh Body(Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var wallHeight = ModelSizes.WagonRimHeight - 0.06f - BodyBottom;
        var y = BodyBottom + wallHeight / 2f;
        var side = new Color(0.86f, 0.86f, 0.86f);
        var w = ModelSizes.WagonWidth;
        b.RoundedBox(new Vector3(w / 2f - Wall / 2f, y, 0), new Vector3(Wall, wallHeight, BodyLength), 0.04f, side);
        b.RoundedBox(new Vector3(-w / 2f + Wall / 2f, y, 0), new Vector3(Wall, wallHeight, BodyLength), 0.04f, side);
        b.RoundedBox(new Vector3(0, y, BodyLength / 2f - Wall / 2f), new Vector3(w - 2 * Wall, wallHeight, Wall), 0.04f, side);
        b.RoundedBox(new Vector3(0, y, -BodyLength / 2f + Wall / 2f), new Vector3(w - 2 * Wall, wallHeight, Wall), 0.04f, side);
        // A bright band round the middle of the walls keeps the colour lively under the flat light.
        var band = Color.White;
        b.Box(new Vector3(w / 2f + 0.005f, y, 0), new Vector3(0.02f, 0.1f, BodyLength - 0.3f), band);
        b.Box(new Vector3(-w / 2f - 0.005f, y, 0), new Vector3(0.02f, 0.1f, BodyLength - 0.3f), band);
        b.Box(new Vector3(0, (BodyBottom + FloorTop) / 2f, 0), new Vector3(w - 2 * Wall, FloorTop - BodyBottom, BodyLength - 2 * Wall), new Color(0.55f, 0.55f, 0.55f));
        return b.Build("WagonBody", bake);
    }

    private static Mesh Chassis(Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var c = new Color(0.85f, 0.85f, 0.88f);
        b.Box(new Vector3(0, 0.36f, 0), new Vector3(0.95f, 0.1f, BodyLength - 0.1f), c);
        var beamZ = BodyLength / 2f + 0.02f;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0, 0.42f, s * beamZ), new Vector3(1.15f, 0.16f, 0.1f), c);
            foreach (var x in new[] { -0.38f, 0.38f })
            {
                // Buffers: a stem and a round head on each corner.
                b.At(new Vector3(x, 0.42f, s * beamZ), new Vector3(s * 90f, 0, 0));
                b.Cylinder(Vector3.Zero, 0.05f, 0.05f, 0.1f, 6, c, smooth: true, caps: false);
                b.Cylinder(new Vector3(0, 0.1f, 0), 0.085f, 0.085f, 0.04f, 8, Color.White);
                b.Reset();
            }
        }
        return b.Build("WagonChassis", bake);
    }

    private static Mesh Wheels(Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var tyre = new Color(0.9f, 0.9f, 0.9f);
        var hub = new Color(0.55f, 0.55f, 0.6f);
        foreach (var z in new[] { -0.62f, 0.62f })
        {
            foreach (var x in new[] { -1f, 1f })
            {
                b.At(new Vector3(x * (ModelSizes.RailGauge / 2f + 0.04f), 0.25f, z), new Vector3(0, 0, -x * 90f));
                b.Cylinder(new Vector3(0, -0.04f, 0), 0.25f, 0.25f, 0.08f, 10, tyre);
                b.Cylinder(new Vector3(0, 0.04f, 0), 0.1f, 0.08f, 0.04f, 6, hub);
                b.Reset();
            }
            b.Box(new Vector3(0, 0.25f, z), new Vector3(ModelSizes.RailGauge, 0.06f, 0.06f), hub);
        }
        return b.Build("WagonWheels", bake);
    }

    private static Mesh Rim(Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var y = ModelSizes.WagonRimHeight - 0.04f;
        var w = ModelSizes.WagonWidth + 0.06f;
        var l = BodyLength + 0.06f;
        b.RoundedBox(new Vector3(w / 2f - 0.08f, y, 0), new Vector3(0.16f, 0.08f, l), 0.03f, Color.White);
        b.RoundedBox(new Vector3(-w / 2f + 0.08f, y, 0), new Vector3(0.16f, 0.08f, l), 0.03f, Color.White);
        b.Box(new Vector3(0, y, l / 2f - 0.08f), new Vector3(w - 0.3f, 0.08f, 0.16f), Color.White);
        b.Box(new Vector3(0, y, -l / 2f + 0.08f), new Vector3(w - 0.3f, 0.08f, 0.16f), Color.White);
        return b.Build("WagonRim", bake);
    }

    private static Mesh Seat(Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var shade = new Color(0.7f, 0.7f, 0.7f);
        var w = ModelSizes.WagonWidth - 2 * Wall;
        // The bench the passenger sits on, and its backrest behind them.
        b.RoundedBox(new Vector3(0, 0.6f, -0.18f), new Vector3(w - 0.1f, 0.1f, 0.5f), 0.04f, shade);
        b.Box(new Vector3(0, (FloorTop + 0.55f) / 2f, -0.18f), new Vector3(w - 0.3f, 0.55f - FloorTop, 0.4f), new Color(0.55f, 0.55f, 0.55f));
        b.RoundedBox(new Vector3(0, 0.7f, -0.42f), new Vector3(w - 0.1f, 0.26f, 0.09f), 0.04f, shade);
        return b.Build("WagonSeat", bake);
    }
}
