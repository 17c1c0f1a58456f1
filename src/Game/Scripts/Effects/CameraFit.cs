using System.Numerics;

namespace _PROJECT.Scripts;

/// <summary>
/// Where a camera with a fixed rotation stands so that a set of points fills its view at a given screen shape: it
/// backs away until every point is on screen, then centres the picture on what it shows. The top of the view is
/// kept free for the levels bar, which covers the same share of the height at every screen shape.
/// </summary>
public static class CameraFit
{
    /// <summary>Screen width over height of the portrait window the levels are framed for.</summary>
    public const float PortraitAspect = 540f / 960f;

    // The yard keeps to the part of the view below the interface: from the bottom edge up to this share of the
    // half height above the middle.
    private const float TopOfView = 0.55f;
    // A margin all round, as a share of the view.
    private const float Margin = 0.94f;

    /// <summary>The camera position from which every point of <paramref name="points"/> is on screen.</summary>
    /// <param name="points">What must be seen, in world units.</param>
    /// <param name="rotation">The camera's rotation.</param>
    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">Screen width over height.</param>
    public static Vector3 Frame(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 min = points[0], max = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var centre = (min + max) / 2;
        var tanHalf = MathF.Tan(float.DegreesToRadians(fieldOfViewDegrees) / 2) * Margin;
        var inverse = Quaternion.Inverse(rotation);

        var position = centre;
        for (var distance = 5f; distance < 400f; distance += 0.25f)
        {
            position = centre - forward * distance;
            if (AllFit(points, position, inverse, tanHalf, aspect)) break;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var depthSum = 0.0;
        for (var i = 0; i < points.Count; i++)
        {
            var local = Vector3.Transform(points[i] - position, inverse);
            minX = MathF.Min(minX, local.X / local.Z);
            maxX = MathF.Max(maxX, local.X / local.Z);
            minY = MathF.Min(minY, local.Y / local.Z);
            maxY = MathF.Max(maxY, local.Y / local.Z);
            depthSum += local.Z;
        }
        var shiftX = (minX + maxX) / 2;
        // Centre the yard in the free band, which sits below the middle of the screen.
        var shiftY = (minY + maxY) / 2 - tanHalf * (TopOfView - 1f) / 2;
        var depth = (float)(depthSum / points.Count);
        return position + Vector3.Transform(new Vector3(shiftX * depth, shiftY * depth, 0), rotation);
    }

    private static bool AllFit(IReadOnlyList<Vector3> points, Vector3 position, Quaternion inverse, float tanHalf, float aspect)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var local = Vector3.Transform(points[i] - position, inverse);
            var fits = local.Z > 0.5f && local.Y >= -local.Z * tanHalf && local.Y <= local.Z * tanHalf * TopOfView
                && MathF.Abs(local.X) <= local.Z * tanHalf * aspect;
            if (!fits) return false;
        }
        return true;
    }
}
