/*
 * Runs the game in windows from tall to very wide and checks the layout by measuring positions in
 * canvas units or screen pixels. Playable starts a saved level in a given window, Resize changes
 * the window of a running game, and the assertions then compare what they read with the screen's
 * current size. The theories take their shapes from the static TheoryData properties. Steps of
 * time between actions let the game's movements end, or catch them midway, so their lengths matter
 * to what is asserted.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Window;

/// <summary>The game in windows of every shape: what waits beside the screen stays out of sight, the cover covers, the yard stays in view.</summary>
public sealed class WideWindowTests
{
    /// <summary>
    /// Resizes before stepping to the playable state, so the level opens in the window asked for
    /// and not in the one the run began with. The caller owns the run and disposes of it.
    /// </summary>
    private static GameRun Playable(int level, int width, int height)
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        Resize(run, width, height);
        run.StepUntilPlayable();
        return run;
    }

    private static void Resize(GameRun run, int width, int height)
    {
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        run.StepFrames(1);
    }

    private static Canvas CanvasOf(GameRun run) => run.Controller.overButton.GameObject.GetComponentInParent<Canvas>()!;

    // The rectangle at the largest scale it takes, against the canvas as wide as the screen shows it.
    private static void AssertBesideTheScreen(GameRun run, RectTransform rect, float scale, string when)
    {
        var canvas = CanvasOf(run);
        // Fits the canvas to the present window first, because its width is the right-hand limit
        // used below.
        canvas.FitTo(run.World.Screen);
        var width = canvas.GameObject.RectTransform.SizeDelta.X;
        var r = rect.WorldRect;
        var middle = r.Min.X + r.Size.X / 2;
        // Takes out the rectangle's present scale and puts in the largest one. A button 200 wide
        // at scale 1, measured for 1.45, gets a half width of 200 * 1.45 / 1 / 2 = 145, so with
        // its middle at -145 it ends exactly at 0 and still passes. The local scale must not be
        // zero.
        var half = r.Size.X * scale / rect.LocalScale.X / 2;
        Assert.True(middle + half <= 0f || middle - half >= width,
            $"{when}: the button spans {middle - half:0} to {middle + half:0} on a canvas {width:0} wide ({run.World.Screen.Width} x {run.World.Screen.Height}).");
    }

    public static TheoryData<int, int> Shapes => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 400, 700 }, { 3000, 700 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_next_button_waits_comes_in_and_leaves_beyond_the_edges_of_a_window_of_any_shape(int width, int height)
    {
        using var run = Playable(2, width, height);
        var c = run.Controller;
        AssertBesideTheScreen(run, c.overButton, 1.45f, "at the level's start");

        // A full share and a direct call to OverAnim bring in the button without the yard being
        // played.
        c.UpdateSortPercentage(1f);
        c.OverAnim();
        run.StepFrames(1);
        Assert.True(c.overButton.AnchoredPosition.X < 0f);
        AssertBesideTheScreen(run, c.overButton, 1.45f, "as it comes in");
        run.Step(3.0);
        Assert.Equal(0f, c.overButton.AnchoredPosition.X, 0.01f);

        Assert.True(run.Host.PressButton(c.overButton.GameObject.GetComponent<Button>()!));
        // The button leaves on the other side from where it waited: its position is positive after
        // the press, so it has gone out past the right edge.
        run.Step(0.55);
        Assert.True(c.overButton.AnchoredPosition.X > 0f);
        AssertBesideTheScreen(run, c.overButton, 1.45f, "once it has left");
    }

    [Fact]
    public void A_button_resting_beside_the_screen_moves_out_with_the_edge_as_the_window_widens_and_never_nearer_than_1200()
    {
        using var run = Playable(2, 540, 960);
        var c = run.Controller;
        Assert.Equal(-1200f, c.overButton.AnchoredPosition.X);

        // The widths go up and down and end at the first shape, so the button must come back to
        // -1200 exactly as well as move out.
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (400, 700), (2600, 600), (540, 960) })
        {
            Resize(run, w, h);
            AssertBesideTheScreen(run, c.overButton, 1.45f, $"after a resize to {w} x {h}");
            Assert.True(c.overButton.AnchoredPosition.X <= -1200f);
        }
        Assert.Equal(-1200f, c.overButton.AnchoredPosition.X);
    }

    [Fact]
    public void The_fade_to_the_next_level_covers_the_whole_window_over_everything_although_the_win_dimmed_behind_the_interface()
    {
        using var run = Playable(2, 1280, 720);
        var c = run.Controller;
        var canvas = CanvasOf(run).GameObject.RectTransform;
        c.UpdateSortPercentage(1f);
        c.OverAnim();
        run.Step(3.0);
        // The win's dim layer sits behind the rest, so NEXT can be pressed through it.
        Assert.Equal(0, c.fadeImage.Transform.GetSiblingIndex());

        Assert.True(run.Host.PressButton(c.overButton.GameObject.GetComponent<Button>()!));
        // Half a second after the press the layer is opaque. As the canvas's last child it is
        // drawn over its siblings, and an equal rectangle means no strip of the canvas is left
        // uncovered.
        run.Step(0.5);
        Assert.Equal(1f, c.fadeImage.Color.A);
        Assert.Same(canvas, c.fadeImage.Transform.Parent);
        Assert.Equal(canvas.ChildCount - 1, c.fadeImage.Transform.GetSiblingIndex());
        Assert.Equal(canvas.WorldRect, c.fadeImage.GameObject.RectTransform.WorldRect);
        run.Step(0.3);
        // Still on top as the next level fades in.
        Assert.Equal(canvas.ChildCount - 1, c.fadeImage.Transform.GetSiblingIndex());
        Assert.True(c.fadeImage.GameObject.ActiveSelf);
    }

    // The smallest yard and the widest, in windows of every shape.
    public static TheoryData<int, int, int> Views
    {
        get
        {
            var (small, wide) = (ShippedLevels.Smallest(), ShippedLevels.Widest());
            return new()
            {
                { small, 540, 960 }, { small, 1280, 720 }, { small, 400, 700 }, { small, 300, 1000 }, { small, 1920, 1080 },
                { wide, 540, 960 }, { wide, 1280, 720 }, { wide, 300, 1000 }, { wide, 1920, 1080 },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_camera_keeps_the_whole_yard_in_sight_and_lets_it_fill_the_view_at_every_shape_and_after_a_resize(int level, int width, int height)
    {
        using var run = Playable(level, 540, 960);
        run.Step(1.2);
        // The level opened in a 540 x 960 window, so for the other shapes this first check is of a
        // camera that has to frame the yard anew.
        Resize(run, width, height);
        AssertYardFillsTheView(run);

        // A level that opens in this window is framed for it from its first frame.
        run.Controller.RestartLevel();
        run.Step(2.0);
        AssertYardFillsTheView(run);
    }

    /// <summary>
    /// Projects the framed points to pixels and tests two things: no point lies outside the screen,
    /// whose edges count as inside, and the spread is large enough one way. At 1280 x 720 the
    /// spread must reach 0.6 * 720 = 432 pixels in height or 0.85 * 1280 = 1088 in width.
    /// </summary>
    private static void AssertYardFillsTheView(GameRun run)
    {
        var screen = run.World.Screen;
        var cam = run.Controller.CamController.MainCam;
        var points = run.Level.cameraFramedPoints;
        // An empty list would pass the loop below unnoticed.
        Assert.NotEmpty(points);
        var pixels = points.Select(p => cam.WorldToScreenPoint(p, screen).Pixel).ToList();
        foreach (var p in pixels)
            Assert.True(p.X >= 0 && p.X <= screen.Width && p.Y >= 0 && p.Y <= screen.Height, $"{p} is off a {screen.Width} x {screen.Height} screen.");
        var spanX = pixels.Max(p => p.X) - pixels.Min(p => p.X);
        var spanY = pixels.Max(p => p.Y) - pixels.Min(p => p.Y);
        // The yard reaches nearly across one way: down to the bottom and up to the bar, or from side to side.
        Assert.True(spanY >= 0.6f * screen.Height || spanX >= 0.85f * screen.Width,
            $"The yard spans only {spanX:0} x {spanY:0} of {screen.Width} x {screen.Height}.");
    }

    // Levels with every kind of yard width, in the wide shapes that turn the view.
    public static TheoryData<int, int, int> TurnedViews
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var level in new[] { 0, 11, 49 })
                foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1024, 768) }) data.Add(level, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(TurnedViews))]
    public void In_a_turned_view_every_rail_keeps_its_number_and_a_click_on_it_still_taps_it(int level, int width, int height)
    {
        using var run = Playable(level, 540, 960);
        var keyboard = run.World.FindObjectOfType<KeyboardControl>()!;
        var rails = run.Level.SplineControllers;
        var portraitOrder = keyboard.RailOrder.ToList();
        foreach (var rail in rails) Assert.Same(rail, RailUnderPointer(run, rail));

        Resize(run, width, height);
        Assert.True(run.Controller.CamController.Turned, $"The view did not turn in a {width} x {height} window.");
        Assert.Equal(portraitOrder, keyboard.RailOrder);
        // Stacked up the screen, the numbers run from the top down by the entry ends as they show.
        var cam = run.Controller.CamController.MainCam;
        var ys = keyboard.RailOrder.Select(r => cam.WorldToScreenPoint(r.EntryEnd, run.World.Screen).Pixel.Y).ToList();
        // Screen pixels count downwards, so a later rail has the larger Y. The index starts at 0
        // and the message counts from 1: i = 1 compares rail 2 with rail 1.
        for (var i = 1; i < ys.Count; i++) Assert.True(ys[i] > ys[i - 1], $"Rail {i + 1}'s entry end is not below rail {i}'s.");
        foreach (var rail in rails) Assert.Same(rail, RailUnderPointer(run, rail));
    }

    // The rail that a click on the middle slot of rail reaches: the wagon standing there, its passenger or the rail's own area.
    private static SplineController? RailUnderPointer(GameRun run, SplineController rail)
    {
        var cam = run.Controller.CamController.MainCam;
        // Integer division: four slots give index 2, and so do five.
        var slot = rail.wagonPositions[rail.wagonPositions.Length / 2];
        run.Host.MovePointer(cam.WorldToScreenPoint(slot, run.World.Screen).Pixel);
        // The pointer's hover is read after a frame, once the new position has been taken in.
        run.StepFrames(1);
        var hovered = run.World.Pointer.Hovered;
        Assert.NotNull(hovered);
        // The object under the pointer may carry the tap area itself. Otherwise the search climbs
        // to a wagon above it, which finds the wagon from a passenger's parts as well. With
        // neither, the result is null and the caller's comparison fails.
        return hovered.GetComponent<TapDetection>()?.TapTarget ?? hovered.GetComponentInParent<Wagon>()?.TapTarget;
    }

    public static TheoryData<int, int, int> PlayViews
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var level in new[] { 0, 11, 49 })
                foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1024, 768), (540, 960), (400, 700) }) data.Add(level, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(PlayViews))]
    public void During_play_no_part_of_the_interface_lies_over_a_rail(int level, int width, int height)
    {
        using var run = Playable(level, width, height);
        var c = run.Controller;
        c.ClearStartUI();
        run.Step(1.5);
        // The warning of a dead end shows over the yard's play too.
        run.DeadEnd.deadEndPanel.GameObject.SetActive(true);
        var canvas = CanvasOf(run);
        canvas.FitTo(run.World.Screen);
        var parts = new[] { c.levelBar, c.settingsButton, c.restartButton, run.Hint.hintButton, run.Undo.undoButton, run.Results.movesText.GameObject.RectTransform, c.currencyCounter, run.DeadEnd.deadEndPanel };
        var cam = c.CamController.MainCam;
        foreach (var rail in run.Level.SplineControllers)
        {
            for (var t = 0.0; t <= 1.0; t += 0.02)
            {
                var pixel = cam.WorldToScreenPoint(rail.RailSpline.Curve.Evaluate(t).Position, run.World.Screen).Pixel;
                foreach (var part in parts)
                {
                    // A part that is hidden covers nothing, though its rectangle still has a size.
                    if (!part.GameObject.ActiveInHierarchy) continue;
                    var r = part.WorldRect;
                    var min = canvas.CanvasToScreen(r.Min, run.World.Screen);
                    var max = canvas.CanvasToScreen(r.Min + r.Size, run.World.Screen);
                    // Canvas Y grows upwards and pixel Y downwards, so the lower corner has the
                    // larger pixel Y. A bar whose corners fall at 700 and 640 covers a pixel at
                    // 660, which is at most 700 and at least 640.
                    var covered = pixel.X >= min.X && pixel.X <= max.X && pixel.Y <= min.Y && pixel.Y >= max.Y;
                    Assert.False(covered, $"{part.GameObject.Name} covers {rail.Name} at {pixel} ({width} x {height}).");
                }
            }
        }
    }
}
