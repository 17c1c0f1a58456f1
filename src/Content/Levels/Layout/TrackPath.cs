using System.Numerics;
using Shunter.Content.Levels;

namespace Shunter.Content.Levels.Layout;

/// <summary>
/// The ground plan of one rail's track: a straight run from inside the hill to the yard's entry end, then a
/// curve that swings the track sideways into the throat, ending on the lead's line and heading the lead's way.
/// </summary>
public static class TrackPath
{
    /// <summary>
    /// Piece positions (on the ground plan, y = 0) with their headings in degrees, from <paramref name="startZ"/>
    /// down to <paramref name="throatZ"/> along x = <paramref name="x"/>, then curving to (<paramref name="leadX"/>,
    /// <paramref name="throatZ"/> - <paramref name="throatLength"/>). The straight pieces keep whole spacings from
    /// the throat, so every rail's pieces line up across the yard.
    /// </summary>
    public static List<(Vector3 Position, float Yaw, bool Curved)> Pieces(float x, float startZ, float throatZ, float throatLength, float leadX)
    {
        var pieces = new List<(Vector3, float, bool)>();
        var straight = (int)MathF.Floor((startZ - throatZ) / YardMetrics.PieceSpacing + 1e-4f);
        for (var i = straight; i >= 0; i--) pieces.Add((new Vector3(x, 0, throatZ + i * YardMetrics.PieceSpacing), 180f, false));

        // Sample the curve finely, then set pieces at even distances along it, the last one on its end.
        const int steps = 2000;
        var samples = new Vector3[steps + 1];
        var along = new float[steps + 1];
        for (var s = 0; s <= steps; s++)
        {
            samples[s] = CurvePoint(x, throatZ, throatLength, leadX, s / (float)steps);
            if (s > 0) along[s] = along[s - 1] + Vector3.Distance(samples[s - 1], samples[s]);
        }
        var length = along[steps];
        var count = Math.Max(1, (int)MathF.Round(length / YardMetrics.PieceSpacing));
        var at = 0;
        for (var i = 1; i <= count; i++)
        {
            var target = length * i / count;
            while (at < steps && along[at + 1] < target) at++;
            var next = Math.Min(at + 1, steps);
            var span = along[next] - along[at];
            var position = span > 0 ? Vector3.Lerp(samples[at], samples[next], (target - along[at]) / span) : samples[next];
            var heading = samples[next] - samples[Math.Max(at, next - 1)];
            pieces.Add((position, float.RadiansToDegrees(MathF.Atan2(heading.X, heading.Z)), true));
        }
        return pieces;
    }

    // A smoothstep swing: it leaves the straight and meets the lead with no kink, heading along -z at both ends.
    private static Vector3 CurvePoint(float x, float throatZ, float throatLength, float leadX, float u)
    {
        var s = u * u * (3 - 2 * u);
        return new Vector3(x + (leadX - x) * s, 0, throatZ - throatLength * u);
    }
}
