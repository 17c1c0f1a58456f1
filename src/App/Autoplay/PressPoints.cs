using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.App.Autoplay;

/// <summary>
/// Where on the screen a player would press to reach a rail or a button, checked against what the pointer would
/// really hit there: nothing of the interface in front, and in the 3D view an object that passes the tap to the rail.
/// </summary>
internal static class PressPoints
{
    /// <summary>A pixel whose press reaches <paramref name="rail"/>'s taps, or null while none does (covered, off screen).</summary>
    public static Vector2? OnRail(World world, SplineController rail)
    {
        var camera = Camera.MainOf(world);
        if (camera == null) return null;
        // Its tap areas first, then its slots and the wagons standing there.
        foreach (var area in rail.GetComponentsInChildren<TapDetection>())
            if (Reaches(world, camera, rail, area.Transform.Position) is Vector2 pixel) return pixel;
        foreach (var slot in rail.wagonPositions)
            if (Reaches(world, camera, rail, slot) is Vector2 pixel) return pixel;
        foreach (var wagon in rail.Wagons)
            if (Reaches(world, camera, rail, wagon.Transform.Position) is Vector2 pixel) return pixel;
        return null;
    }

    /// <summary>The pixel at the centre of <paramref name="button"/> if a press there lands on that button.</summary>
    public static Vector2? OnButton(World world, RectTransform button)
    {
        var canvas = button.GameObject.GetComponentInParent<Canvas>();
        var target = button.GameObject.GetComponent<Button>();
        if (canvas == null || target == null) return null;
        canvas.FitTo(world.Screen);
        var pixel = canvas.CanvasToScreen(button.WorldRect.Center, world.Screen);
        var hit = world.Pointer.HitInterface(pixel);
        return hit != null && hit.GetComponentInParent<Button>() == target ? pixel : null;
    }

    private static Vector2? Reaches(World world, Camera camera, SplineController rail, Vector3 point)
    {
        var (pixel, depth) = camera.WorldToScreenPoint(point, world.Screen);
        if (depth <= 0f || pixel.X < 0f || pixel.Y < 0f || pixel.X >= world.Screen.Width || pixel.Y >= world.Screen.Height) return null;
        if (world.Pointer.HitInterface(pixel) != null || world.Pointer.Picker is not { } picker) return null;
        var (origin, direction) = camera.ScreenPointToRay(pixel, world.Screen);
        var hit = picker.Pick(origin, direction, camera.FarClip);
        return hit != null && RailTappedBy(hit) == rail ? pixel : null;
    }

    // What a press on this object taps: a rail's tap area, a passenger's (which stands for its wagon), or a wagon.
    private static SplineController? RailTappedBy(GameObject hit)
    {
        var area = hit.GetComponent<TapDetection>();
        if (area != null && area.deselectButton) return null;
        var wagon = hit.GetComponentInParent<Wagon>();
        if (wagon != null && (area != null || hit.GetComponent<Wagon>() != null)) return RailHolding(wagon);
        return area != null ? hit.GetComponentInParent<SplineController>() : null;
    }

    private static SplineController? RailHolding(Wagon wagon)
    {
        var level = GameController.Instance.CurrentLevel;
        foreach (var rail in level.SplineControllers)
            if (rail.Wagons.Contains(wagon)) return rail;
        return null;
    }
}
