using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Content.Scene;
using Shunter.Engine.Core;

namespace Shunter.Content.Levels.Layout;

/// <summary>What of a yard the camera must show, and where the camera rig stands to show it on the portrait screen.</summary>
public static class CameraFraming
{
    /// <summary>The camera rig's fixed rotation in Euler degrees: looking up the yard towards +z, tilted down.</summary>
    public static readonly Vector3 RigEuler = new(GameScene.CameraPitch, 0f, 0f);

    /// <summary>Screen width over height of the portrait window the game is laid out for.</summary>
    public const float Aspect = CameraFit.PortraitAspect;

    /// <summary>The rig position from which every point of <paramref name="points"/> is on screen, with a margin.</summary>
    public static Vector3 Frame(IReadOnlyList<Vector3> points, float fieldOfViewDegrees) =>
        CameraFit.Frame(points, EulerMath.FromEuler(RigEuler), fieldOfViewDegrees, Aspect);

    /// <summary>
    /// The points that must be in sight: the rails from just before their entry ends to the hill, the hill's face
    /// with its tunnel mouths, and the lead as far as a wagon runs out on it before it backs into its new rail.
    /// </summary>
    /// <param name="leftX">The x of the leftmost rail.</param>
    /// <param name="rightX">The x of the rightmost rail.</param>
    /// <param name="hillZ">Where the hill's face meets the ground.</param>
    /// <param name="leadJunctionZ">Where the wagons change over on the lead.</param>
    public static List<Vector3> FramedPoints(float leftX, float rightX, float hillZ, float leadJunctionZ) =>
    [
        new(leftX - 1.6f, 0, -1.5f), new(rightX + 1.6f, 0, -1.5f),
        new(leftX - 1.6f, 0, hillZ), new(rightX + 1.6f, 0, hillZ),
        new(leftX - 1f, 2.6f, hillZ + 1), new(rightX + 1f, 2.6f, hillZ + 1),
        new(-2.2f, 0, leadJunctionZ - 2f), new(2.2f, 0, leadJunctionZ - 2f),
    ];

    /// <summary>The points of <see cref="FramedPoints(float, float, float, float)"/> for a level read from its file.</summary>
    public static List<Vector3> FramedPoints(LevelData data)
    {
        var xs = data.Rails.Select(r => r.Stopper.X).ToList();
        var hill = data.Scenery.Hill.Box;
        var link = data.Junctions[0].Links[0];
        return FramedPoints(xs.Min(), xs.Max(), hill.Center.Z - hill.Size.Z / 2, data.Rails[link.Rail].Spline[link.Point].Z);
    }
}
