/*
 * Starts the game on a fresh save at a given level and checks that the first tip card's screen
 * rectangle contains no wagon slot. The theory runs once for each level and window size that the
 * data property yields. The window is sized before the game steps to its playable state, and the
 * canvas is fitted to that window before the card's corners are converted to pixels.
 */
using _PROJECT.Scripts;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Tips;

/// <summary>A first-time card hides no wagon's place, in windows of every shape, upright or turned.</summary>
public sealed class TipPlacementTests
{
    public static TheoryData<int, int, int> Views
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            // Four levels times five window shapes give 20 cases.
            foreach (var level in new[] { 0, 11, 49, 120 })
                foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1024, 768), (540, 960), (400, 700) }) data.Add(level, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_first_card_of_a_fresh_save_covers_no_slot_of_any_rail(int level, int width, int height)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.StepUntilPlayable();
        run.Step(0.5);
        var tips = run.World.FindObjectOfType<TipCards>()!;
        // A hidden card would make the slot checks below meaningless, so its presence is asserted
        // first.
        Assert.True(tips.card.GameObject.ActiveInHierarchy, "A fresh save shows the engine rail's card at the start.");

        var canvas = tips.card.GameObject.GetComponentInParent<Canvas>()!;
        canvas.FitTo(run.World.Screen);
        var r = tips.card.WorldRect;
        var min = canvas.CanvasToScreen(r.Min, run.World.Screen);
        var max = canvas.CanvasToScreen(r.Max, run.World.Screen);
        var cam = run.Controller.CamController.MainCam;
        foreach (var rail in run.Controller.CurrentLevel!.SplineControllers)
            foreach (var slot in rail.wagonPositions)
            {
                var pixel = cam.WorldToScreenPoint(slot, run.World.Screen).Pixel;
                // Screen y grows downwards, so the card's Min corner has the larger pixel y: with
                // min.Y 900 and max.Y 800, a slot at 850 is covered. A slot exactly on an edge
                // counts as covered too.
                var covered = pixel.X >= min.X && pixel.X <= max.X && pixel.Y <= min.Y && pixel.Y >= max.Y;
                Assert.False(covered, $"The card covers a slot of {rail.Name} at {pixel} ({width} x {height}).");
            }
    }
}
