using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;

namespace Shunter.Content.Levels.Checking;

/// <summary>
/// Whether an engine rail's train ends out of sight after its run into the tunnel. The longest train a rail can
/// take out has a wagon in every slot; the run the game gives it must leave the last wagon's near end behind the
/// rail's tunnel mouth by <see cref="HiddenDepth"/> at least (the locomotive, at the front, ends deeper still).
/// </summary>
public static class TunnelSight
{
    /// <summary>
    /// How far behind its tunnel mouth's centre a wagon's near end must be to be out of sight: past the dark inside
    /// of the mouth (0.3 behind its centre), with a margin; the hill hides everything beyond it from the camera.
    /// </summary>
    public const float HiddenDepth = 0.5f;

    /// <summary>The tunnel mouths of the level under <paramref name="root"/>.</summary>
    public static List<Vector3> Mouths(GameObject root)
    {
        var tunnels = root.Transform.Find("Tunnels");
        if (tunnels == null) return [];
        return [.. Enumerable.Range(0, tunnels.ChildCount).Select(i => tunnels.GetChild(i)).Where(t => t.Name == "TunnelMouth").Select(t => t.Position)];
    }

    /// <summary>The fault of engine rail <paramref name="r"/>'s tunnel run, or null when a full train ends out of sight.</summary>
    public static string? Fault(SplineController rail, int r, IReadOnlyList<Vector3> mouths)
    {
        if (rail.wagonPositions.Length == 0) return null;
        var waited = rail.railSpline.Curve.Evaluate(0.0).Position;
        if (mouths.Count == 0) return $"rail {r}: no tunnel mouth for its train to run into";
        var mouth = mouths.MinBy(m => Vector2.Distance(new(m.X, m.Z), new(waited.X, waited.Z)));
        var way = TrainEngine.Along(rail.facingDirection);
        var distance = rail.wagonPositions.Max(slot => TrainEngine.TunnelRunDistance(rail, slot));
        var nearEnd = rail.wagonPositions.Min(slot => Vector3.Dot(slot, way)) + distance - YardMetrics.WagonLength / 2;
        var hidden = Vector3.Dot(mouth, way) + HiddenDepth;
        return nearEnd < hidden
            ? $"rail {r}: a train of {rail.wagonPositions.Length} wagons runs {distance:F1} into its tunnel and its last wagon stays {hidden - nearEnd:F2} short of out of sight"
            : null;
    }
}
