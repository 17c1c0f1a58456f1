using System.Numerics;

namespace _PROJECT.Scripts;

/// <summary>
/// Where a camera with a fixed rotation stands so that a set of points fills its view at a given screen shape: it
/// backs away until every point is on screen, then centres the picture on what it shows. The top of the view is
/// kept free for the levels bar, which covers the same share of the height at every screen shape. A window wider
/// than tall may instead see the yard turned a quarter, its rails running across the screen from their entry ends on
/// the left to the hill on the right, when that shows it bigger.
/// </summary>
public static class CameraFit
{
    /// <summary>Screen width over height of the portrait window the levels are framed for.</summary>
    public const float PortraitAspect = 540f / 960f;

    /// <summary>
    /// The turns about the vertical, in degrees, that a window at least as wide as tall may see the yard from: a
    /// quarter turn runs the rails across the screen from their entry ends on the left to the hill on the right,
    /// the smaller ones lay a long yard along the window's diagonal. Turning towards -x keeps the rail nearest the
    /// left of the portrait view nearest the top left.
    /// </summary>
    public static readonly IReadOnlyList<float> TurnedYaws = [-90f, -75f, -60f];

    /// <summary>
    /// The camera's tilt below the horizon in a turned view, in degrees: steeper than the level's own, so that the
    /// rails stacked up the screen do not hide each other's tap areas and the yard's depth shows.
    /// </summary>
    public const float TurnedPitch = 68f;

    /// <summary>
    /// Where the camera rig stands, how far it turns about the vertical and how steeply the camera looks down so that
    /// the yard fills a window of <paramref name="aspect"/>. A window narrower than tall keeps the level's own view; a
    /// wider one takes, of the level's view and the turned ones, the one that draws the yard biggest (the outline
    /// around its picture covers most of the screen). The level's rig position keeps its offset from the portrait framing, turned with the view, so
    /// on the portrait screen the rig stands exactly at <paramref name="startPos"/>.
    /// </summary>
    /// <param name="points">What must be seen, in world units.</param>
    /// <param name="startPos">The level's rig position for the portrait screen.</param>
    /// <param name="pitchDegrees">The camera's own tilt on the rig.</param>
    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">Screen width over height.</param>
    public static (Vector3 Position, float YawDegrees, float PitchDegrees) View(IReadOnlyList<Vector3> points, Vector3 startPos, float pitchDegrees,
        float fieldOfViewDegrees, float aspect)
    {
        if (points.Count == 0 || fieldOfViewDegrees <= 0f || aspect == PortraitAspect) return (startPos, 0f, pitchDegrees);
        var look = Tilt(pitchDegrees);
        var levelOffset = startPos - Frame(points, look, fieldOfViewDegrees, PortraitAspect);
        var upright = Frame(points, look, fieldOfViewDegrees, aspect);
        if (aspect < 1f) return (upright + levelOffset, 0f, pitchDegrees);
        var (best, bestYaw, bestArea) = (upright, 0f, PictureArea(points, upright, look, fieldOfViewDegrees, aspect));
        foreach (var yaw in TurnedYaws)
        {
            var rotation = Turn(yaw) * Tilt(TurnedPitch);
            var turned = FrameTurned(points, rotation, fieldOfViewDegrees, aspect);
            var area = PictureArea(points, turned, rotation, fieldOfViewDegrees, aspect);
            if (area > bestArea) (best, bestYaw, bestArea) = (turned, yaw, area);
        }
        return (best + Vector3.Transform(levelOffset, Turn(bestYaw)), bestYaw, bestYaw == 0f ? pitchDegrees : TurnedPitch);
    }

    /// <summary>A turn of <paramref name="yawDegrees"/> about the vertical.</summary>
    public static Quaternion Turn(float yawDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yawDegrees));

    /// <summary>A tilt of <paramref name="pitchDegrees"/> downwards about the camera's sideways axis.</summary>
    public static Quaternion Tilt(float pitchDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(pitchDegrees));

    // The area of the outline around the points' picture (their convex hull on screen), in screen halves squared.
    private static float PictureArea(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        var tanHalf = MathF.Tan(float.DegreesToRadians(fieldOfViewDegrees) / 2);
        var inverse = Quaternion.Inverse(rotation);
        Span<Vector2> onScreen = stackalloc Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var local = Vector3.Transform(points[i] - position, inverse);
            if (local.Z <= 1e-4f) return 0f;
            onScreen[i] = new Vector2(local.X / (local.Z * tanHalf * aspect), local.Y / (local.Z * tanHalf));
        }
        // Gift wrapping: few points, no allocation.
        var start = 0;
        for (var i = 1; i < onScreen.Length; i++)
            if (onScreen[i].X < onScreen[start].X || (onScreen[i].X == onScreen[start].X && onScreen[i].Y < onScreen[start].Y)) start = i;
        var area = 0f;
        var current = start;
        for (var guard = 0; guard <= onScreen.Length; guard++)
        {
            var next = (current + 1) % onScreen.Length;
            for (var i = 0; i < onScreen.Length; i++)
            {
                var a = onScreen[next] - onScreen[current];
                var b = onScreen[i] - onScreen[current];
                if (a.X * b.Y - a.Y * b.X < 0f) next = i;
            }
            area += onScreen[current].X * onScreen[next].Y - onScreen[next].X * onScreen[current].Y;
            current = next;
            if (current == start) break;
        }
        return MathF.Abs(area) / 2f;
    }

    private static Vector3 BoxCentre(IReadOnlyList<Vector3> points)
    {
        Vector3 min = points[0], max = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return (min + max) / 2;
    }

    /// <summary>The share of the screen that the box around <paramref name="points"/> on screen covers, cut to the screen's edges.</summary>
    /// <param name="points">What is seen, in world units.</param>
    /// <param name="position">The camera's position.</param>
    /// <param name="rotation">The camera's rotation.</param>
    /// <param name="fieldOfViewDegrees">The vertical field of view.</param>
    /// <param name="aspect">Screen width over height.</param>
    public static float ScreenShare(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        var tanHalf = MathF.Tan(float.DegreesToRadians(fieldOfViewDegrees) / 2);
        var inverse = Quaternion.Inverse(rotation);
        float minX = 1f, maxX = -1f, minY = 1f, maxY = -1f;
        for (var i = 0; i < points.Count; i++)
        {
            var local = Vector3.Transform(points[i] - position, inverse);
            if (local.Z <= 1e-4f) return 0f;
            // In screen halves: -1 to 1 across and up.
            var x = Math.Clamp(local.X / (local.Z * tanHalf * aspect), -1f, 1f);
            var y = Math.Clamp(local.Y / (local.Z * tanHalf), -1f, 1f);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return maxX <= minX || maxY <= minY ? 0f : (maxX - minX) * (maxY - minY) / 4f;
    }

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

    // The turned view keeps only the strip under the progress bar free, and fits the yard as close as it goes.
    private const float TurnedTopOfView = 0.66f;
    private const float TurnedMargin = 0.98f;

    private static Vector3 FrameTurned(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = BoxCentre(points);
        var tanHalf = MathF.Tan(float.DegreesToRadians(fieldOfViewDegrees) / 2);
        var inverse = Quaternion.Inverse(rotation);
        // The nearest distance at which the yard, centred in the free part of the view, is all in it.
        float near = 0.5f, far = 400f;
        for (var step = 0; step < 40; step++)
        {
            var distance = (near + far) / 2;
            if (Fits(points, Centred(points, centre - forward * distance, rotation, inverse, tanHalf, aspect), inverse, tanHalf, aspect)) far = distance;
            else near = distance;
        }
        return Centred(points, centre - forward * far, rotation, inverse, tanHalf, aspect);
    }

    // Moved across and up, at the same distance, so the yard's picture sits in the middle of the free part of the view.
    private static Vector3 Centred(IReadOnlyList<Vector3> points, Vector3 position, Quaternion rotation, Quaternion inverse, float tanHalf, float aspect)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            var depthSum = 0.0;
            for (var i = 0; i < points.Count; i++)
            {
                var local = Vector3.Transform(points[i] - position, inverse);
                if (local.Z <= 0.1f) return position;
                minX = MathF.Min(minX, local.X / local.Z);
                maxX = MathF.Max(maxX, local.X / local.Z);
                minY = MathF.Min(minY, local.Y / local.Z);
                maxY = MathF.Max(maxY, local.Y / local.Z);
                depthSum += local.Z;
            }
            var depth = (float)(depthSum / points.Count);
            var shiftX = (minX + maxX) / 2;
            var shiftY = (minY + maxY) / 2 - tanHalf * (TurnedTopOfView - TurnedMargin) / 2;
            position += Vector3.Transform(new Vector3(shiftX * depth, shiftY * depth, 0), rotation);
        }
        return position;
    }

    private static bool Fits(IReadOnlyList<Vector3> points, Vector3 position, Quaternion inverse, float tanHalf, float aspect)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var local = Vector3.Transform(points[i] - position, inverse);
            var fits = local.Z > 0.5f && local.Y >= -local.Z * tanHalf * TurnedMargin && local.Y <= local.Z * tanHalf * TurnedTopOfView
                && MathF.Abs(local.X) <= local.Z * tanHalf * aspect * TurnedMargin;
            if (!fits) return false;
        }
        return true;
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
