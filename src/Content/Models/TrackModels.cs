using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The track: a straight rail piece (ballast, two sleepers and two rails, along local +z from its origin's middle),
/// a loose sleeper and the buffer stop at a rail's far end. Materials by slot are named in <see cref="RailPieceSlots"/>.
/// </summary>
public static class TrackModels
{
    /// <summary>The scenery materials of the rail piece's slots, in order.</summary>
    public static readonly IReadOnlyList<string> RailPieceSlots = ["Ballast", "Sleeper", "Rail"];

    /// <summary>The scenery materials of the signal gantry's slots, in order: its vertex-coloured lamp and feet, its posts and crossbar.</summary>
    public static readonly IReadOnlyList<string> SignalSlots = ["Signal", "Gantry"];

    /// <summary>
    /// A straight piece one <see cref="ModelSizes.RailPieceLength"/> long, centred on its origin: 3 slots. Yards hold
    /// thousands of pieces, so a piece has only the faces that can be seen from above: none underneath, none where it
    /// meets its neighbours, and plain sleepers.
    /// </summary>
    public static Mesh RailPiece()
    {
        var b = new MeshBuilder();
        var l = ModelSizes.RailPieceLength;
        // The ballast bed is a touch longer than the piece so neighbours overlap without gaps; its slopes cover its sides.
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(1.7f, 0.04f, l + 0.02f), Color.White, BoxFaces.Top);
        b.Quad(new Vector3(-0.85f, 0.04f, -l / 2f), new Vector3(-1.0f, 0.0f, -l / 2f), new Vector3(-1.0f, 0.0f, l / 2f), new Vector3(-0.85f, 0.04f, l / 2f), new Color(0.8f, 0.8f, 0.8f));
        b.Quad(new Vector3(0.85f, 0.04f, l / 2f), new Vector3(1.0f, 0.0f, l / 2f), new Vector3(1.0f, 0.0f, -l / 2f), new Vector3(0.85f, 0.04f, -l / 2f), new Color(0.8f, 0.8f, 0.8f));
        b.NextSlot();
        foreach (var z in new[] { -l / 4f, l / 4f })
            b.Box(new Vector3(0, 0.06f, z), SleeperSize, Color.White, BoxFaces.All & ~BoxFaces.Bottom);
        b.NextSlot();
        foreach (var x in new[] { -ModelSizes.RailGauge / 2f, ModelSizes.RailGauge / 2f })
        {
            b.Box(new Vector3(x, 0.09f, 0), new Vector3(0.1f, 0.02f, l), new Color(0.8f, 0.8f, 0.8f), BoxFaces.Sides | BoxFaces.Top);
            b.Box(new Vector3(x, 0.12f, 0), new Vector3(0.07f, 0.04f, l), Color.White, BoxFaces.Sides | BoxFaces.Top);
        }
        return b.Build("RailPiece");
    }

    /// <summary>One sleeper lying across the track: 1 slot ("Sleeper").</summary>
    public static Mesh Sleeper()
    {
        var b = new MeshBuilder();
        SleeperAt(b, 0);
        return b.Build("Sleeper");
    }

    /// <summary>
    /// The buffer stop, facing -z (towards the wagons that run into it), standing on the track's middle:
    /// 1 slot, coloured by its vertex colours (give it a white material).
    /// </summary>
    public static Mesh Stopper()
    {
        var b = new MeshBuilder();
        var frame = new Color(0.78f, 0.2f, 0.2f);
        var dark = new Color(0.22f, 0.22f, 0.26f);
        var stripe = new Color(1f, 0.85f, 0.15f);
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            b.Box(new Vector3(x, 0.4f, 0.1f), new Vector3(0.12f, 0.8f, 0.12f), frame);
            // The slanted strut behind each post.
            b.At(new Vector3(x, 0.35f, 0.42f), new Vector3(-40f, 0, 0));
            b.Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.8f), frame);
            b.Reset();
        }
        b.RoundedBox(new Vector3(0, 0.72f, 0.05f), new Vector3(1.4f, 0.26f, 0.16f), 0.04f, stripe);
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(-0.52f + i * 0.35f, 0.72f, -0.035f), new Vector3(0.14f, 0.265f, 0.01f), dark);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            b.At(new Vector3(x, 0.72f, -0.03f), new Vector3(-90f, 0, 0));
            b.Cylinder(Vector3.Zero, 0.06f, 0.06f, 0.14f, 6, dark, caps: false);
            b.Cylinder(new Vector3(0, 0.14f, 0), 0.11f, 0.11f, 0.05f, 8, dark);
            b.Reset();
        }
        b.Box(new Vector3(0, 0.95f, 0.05f), new Vector3(0.08f, 0.2f, 0.08f), dark);
        b.Sphere(new Vector3(0, 1.1f, 0.05f), 0.1f, new Color(1f, 0.25f, 0.2f), 6, 4);
        return b.Build("Stopper");
    }

    /// <summary>
    /// The signal gantry over an engine rail's far end: two posts either side of the track and a crossbar whose
    /// head shows a big green lamp towards the camera (−z), so the rails that must be sorted read as such before
    /// the first move. The locomotive passes under it. 2 slots: the lamp and the posts' feet keep their vertex
    /// colours; the posts and crossbar take the palette's gantry colour, which stands out from that palette's ground.
    /// </summary>
    public static Mesh Signal()
    {
        var b = new MeshBuilder();
        var dark = new Color(0.16f, 0.16f, 0.2f);
        var green = new Color(0.35f, 1f, 0.45f);
        foreach (var x in new[] { -1.02f, 1.02f })
            b.Box(new Vector3(x, 0.08f, 0), new Vector3(0.32f, 0.16f, 0.32f), dark);
        b.RoundedBox(new Vector3(0, 2.9f, -0.06f), new Vector3(1.04f, 0.84f, 0.3f), 0.12f, dark);
        b.Sphere(new Vector3(0, 2.9f, -0.2f), 0.37f, green, 10, 6);
        b.NextSlot();
        foreach (var x in new[] { -1.02f, 1.02f })
            b.Cylinder(new Vector3(x, 0.16f, 0), 0.08f, 0.07f, 3.1f, 8, Color.White);
        b.Box(new Vector3(0, 3.22f, 0), new Vector3(2.3f, 0.16f, 0.16f), Color.White);
        return b.Build("Signal");
    }

    private static readonly Vector3 SleeperSize = new(1.45f, 0.05f, 0.2f);

    private static void SleeperAt(MeshBuilder b, float z) => b.RoundedBox(new Vector3(0, 0.06f, z), SleeperSize, 0.015f, Color.White);
}
