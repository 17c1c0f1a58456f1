using System.Numerics;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// Whether a click could reach the yard now. A key or a pad button that stands for a click on a rail asks here first,
/// so it acts only where the click would: the rail shows on screen somewhere that no panel, list, end display or
/// button lies over it. Whether the rail then takes the tap is the rail's own judgement, as for the click.
/// </summary>
public static class ClickGuard
{
    // Points tried along a tap area, from its middle outwards, as fractions of its half length.
    private static readonly float[] Along = [0f, 0.25f, -0.25f, 0.5f, -0.5f, 0.75f, -0.75f];

    /// <summary>Whether a click somewhere on <paramref name="rail"/>'s tap area would reach the rail rather than the interface.</summary>
    public static bool ReachesRail(SplineController rail)
    {
        var world = rail.World;
        var camera = Camera.MainOf(world);
        if (camera == null) return false;
        var area = rail.Transform.Find(TapAreaName)?.GameObject.GetComponent<BoxCollider>();
        var middle = area?.Transform.Position ?? rail.EntryEnd;
        // Along the longer side of the area, which runs with the rail.
        var half = area == null ? Vector3.Zero : area.Size.X > area.Size.Z ? new Vector3(area.Size.X / 2, 0f, 0f) : new Vector3(0f, 0f, area.Size.Z / 2);
        for (var i = 0; i < Along.Length; i++)
        {
            var (pixel, depth) = camera.WorldToScreenPoint(middle + half * Along[i], world.Screen);
            if (depth <= 0 || pixel.X < 0 || pixel.Y < 0 || pixel.X > world.Screen.Width || pixel.Y > world.Screen.Height) continue;
            if (world.Pointer.HitInterface(pixel) == null) return true;
        }
        return false;
    }

    /// <summary>Whether a click on the yard could reach any of <paramref name="level"/>'s rails: nothing covers the yard as a whole.</summary>
    public static bool ReachesYard(Level level)
    {
        var rails = level.SplineControllers;
        for (var i = 0; i < rails.Count; i++)
            if (ReachesRail(rails[i])) return true;
        return false;
    }

    /// <summary>Name of a rail's child that carries its tap area.</summary>
    public const string TapAreaName = "TapArea";
}
