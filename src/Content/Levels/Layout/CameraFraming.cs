using System.Numerics;
using Shunter.Content.Scene;
using Shunter.Engine.Core;

namespace Shunter.Content.Levels.Layout;

/// <summary>Places the camera rig so that the whole yard fits the portrait screen at the level's field of view.</summary>
public static class CameraFraming
{
    /// <summary>The camera rig's fixed rotation in Euler degrees: looking up the yard towards +z, tilted down.</summary>
    public static readonly Vector3 RigEuler = new(GameScene.CameraPitch, 0f, 0f);

    /// <summary>Screen width over height of the portrait window the game is laid out for.</summary>
    public const float Aspect = 540f / 960f;

    // The levels bar covers the top of the screen, so the yard keeps to the part below it: from the bottom edge
    // up to this share of the half height above the middle.
    private const float TopOfView = 0.55f;

    /// <summary>The rig position from which every point of <paramref name="points"/> is on screen, with a margin.</summary>
    public static Vector3 Frame(IReadOnlyList<Vector3> points, float fieldOfViewDegrees)
    {
        var rotation = EulerMath.FromEuler(RigEuler);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var centre = (min + max) / 2;
        var tanHalf = MathF.Tan(float.DegreesToRadians(fieldOfViewDegrees) / 2) * 0.94f;
        var inverse = Quaternion.Inverse(rotation);

        // Back away from the centre until everything fits, then centre the picture on what it shows.
        var position = centre;
        for (var distance = 5f; distance < 400f; distance += 0.25f)
        {
            position = centre - forward * distance;
            if (points.All(p => Fits(Vector3.Transform(p - position, inverse), tanHalf))) break;
        }
        var local = points.Select(p => Vector3.Transform(p - position, inverse)).ToList();
        var shiftX = (local.Min(l => l.X / l.Z) + local.Max(l => l.X / l.Z)) / 2;
        // Centre the yard in the free band, which sits below the middle of the screen.
        var shiftY = (local.Min(l => l.Y / l.Z) + local.Max(l => l.Y / l.Z)) / 2 - tanHalf * (TopOfView - 1f) / 2;
        var depth = local.Average(l => l.Z);
        return position + Vector3.Transform(new Vector3(shiftX * depth, shiftY * depth, 0), rotation);
    }

    private static bool Fits(Vector3 local, float tanHalf) =>
        local.Z > 0.5f && local.Y >= -local.Z * tanHalf && local.Y <= local.Z * tanHalf * TopOfView && MathF.Abs(local.X) <= local.Z * tanHalf * Aspect;
}
