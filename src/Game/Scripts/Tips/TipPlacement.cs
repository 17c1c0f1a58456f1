using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// Where a tip's band stands so that it hides no rail: its usual place under the throat while that leaves every slot in
/// sight, else the first place up the screen, or against either side, that covers none. In an upright window the usual
/// place is free; in a turned view the yard fills the window and its lowest rail runs through it. A band that moved away
/// goes home as soon as home is free again.
/// </summary>
internal static class TipPlacement
{
    // Heights above the usual place, in canvas units, tried in turn.
    private static readonly float[] Rises = [0f, -110f, 150f, 300f, 450f, 600f, 750f, 900f, 1050f, 1200f];

    // Canvas units kept clear around a slot: about half a wagon at the smallest scale the yard is drawn.
    private const float SlotMargin = 36f;

    // Room kept free at the top of the canvas for the levels bar, and at the bottom for the hint and undo buttons.
    private const float TopRoom = 300f;
    private const float BottomRoom = 150f;

    /// <summary>
    /// Moves <paramref name="band"/> to a place near <paramref name="home"/> that covers none of
    /// <paramref name="level"/>'s slots; it stays where it is while that place is still free.
    /// </summary>
    public static void Place(RectTransform band, Vector2 home, Level level, Camera camera, Canvas canvas, ScreenInfo screen)
    {
        var at = band.AnchoredPosition;
        var free = !Covers(band, level, camera, canvas, screen);
        if (free && at == home) return;
        band.AnchoredPosition = home;
        if (!Covers(band, level, camera, canvas, screen)) return;
        band.AnchoredPosition = at;
        if (free) return;
        var room = canvas.GameObject.RectTransform.SizeDelta;
        var size = band.WorldRect.Size;
        // Against a side, with a little of the ground showing beyond it.
        var side = MathF.Max(0f, (room.X - size.X) / 2f - 24f);
        for (var i = 0; i < Rises.Length; i++)
        {
            var y = home.Y + Rises[i];
            if (y - size.Y / 2f < BottomRoom || y + size.Y / 2f > room.Y - TopRoom) continue;
            for (var s = 0; s < 3; s++)
            {
                band.AnchoredPosition = new Vector2(home.X + (s == 0 ? 0f : s == 1 ? -side : side), y);
                if (!Covers(band, level, camera, canvas, screen)) return;
            }
        }
        // Nowhere is free (a yard that fills the whole window): the usual place is the least surprising.
        band.AnchoredPosition = home;
    }

    /// <summary>Whether <paramref name="band"/> lies over a slot of any of <paramref name="level"/>'s rails, or between two of them.</summary>
    public static bool Covers(RectTransform band, Level level, Camera camera, Canvas canvas, ScreenInfo screen)
    {
        var r = band.WorldRect;
        var min = r.Min - new Vector2(SlotMargin);
        var max = r.Max + new Vector2(SlotMargin);
        var rails = level.SplineControllers;
        // Every slot is seen from the camera where it is now: its view is worked out once for them all.
        var view = camera.ProjectionOn(screen);
        for (var i = 0; i < rails.Count; i++)
        {
            var slots = rails[i].wagonPositions;
            for (var k = 0; k < slots.Length; k++)
            {
                if (Inside(slots[k], min, max, view, canvas, screen)) return true;
                if (k > 0 && Inside((slots[k] + slots[k - 1]) / 2f, min, max, view, canvas, screen)) return true;
            }
        }
        return false;
    }

    private static bool Inside(Vector3 world, Vector2 min, Vector2 max, ScreenProjection view, Canvas canvas, ScreenInfo screen)
    {
        var (pixel, depth) = view.WorldToScreenPoint(world);
        if (depth <= 0) return false;
        var p = canvas.ScreenToCanvas(pixel, screen);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
