/*
 * Starts the whole game with a restricted safe area, resizes the window to a portrait and a
 * landscape size, and compares where the interface lands. Graphics under the SafeArea panel that
 * can really be seen must lie inside the safe rectangle. The fade image and the settings panel
 * must instead hang directly on the canvas and stretch over all of it.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Services;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Services;

/// <summary>The game's interface with a notch and a bar taken off the window, as <c>--safe-area 0,0.04,1,0.9</c> does.</summary>
public sealed class SafeAreaSceneTests
{
    private static readonly ScreenRect NotchAndBar = new(0f, 0.04f, 1f, 0.9f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_element_that_shows_keeps_inside_the_safe_area_while_the_full_screen_layers_cover_the_window(int width, int height)
    {
        using var run = GameRun.Start(new GameRunOptions { SafeArea = NotchAndBar });
        (run.World.Screen.Width, run.World.Screen.Height) = (width, height);
        run.StepUntilPlayable();
        // The start screen and the progress bar come in over the first second.
        run.Step(1.5);

        var canvas = run.World.FindObjectOfType<Canvas>()!;
        // The canvas is fitted to the new window size before any rectangle is read from it.
        canvas.FitTo(run.World.Screen);
        var screen = canvas.GameObject.RectTransform.WorldRect;
        // The fractions are scaled to canvas units: vertically the safe part runs from 0.04 to
        // 0.94 of the height.
        var safe = new CanvasRect(screen.Size * new Vector2(NotchAndBar.X, NotchAndBar.Y), screen.Size * new Vector2(NotchAndBar.Width, NotchAndBar.Height));
        var safePanel = run.World.FindObjectOfType<SafeArea>()!.GameObject.RectTransform;

        var shown = safePanel.GameObject.GetComponentsInChildren<Graphic>().Where(Shows).ToList();
        // Guards the loop below, which would pass without checking anything if no graphic were
        // found.
        Assert.Contains(shown, g => g.Name == "LevelBar" || g.Transform.Parent?.Name == "LevelBar");
        foreach (var graphic in shown)
        {
            // Only the part within the window counts, so graphics parked outside it are skipped.
            var rect = Clip(graphic.GameObject.RectTransform.WorldRect, screen);
            if (rect.Size.X <= 0 || rect.Size.Y <= 0) continue;
            Assert.True(rect.Min.X >= safe.Min.X - 0.5f && rect.Min.Y >= safe.Min.Y - 0.5f && rect.Max.X <= safe.Max.X + 0.5f && rect.Max.Y <= safe.Max.Y + 0.5f,
                $"'{graphic.Name}' shows at {rect.Min}-{rect.Max}, outside the safe area {safe.Min}-{safe.Max}");
        }

        foreach (var layer in new Graphic[] { run.Controller.fadeImage, run.Controller.settingPanel })
        {
            var rect = layer.GameObject.RectTransform;
            Assert.Same(canvas.Transform, rect.Parent);
            Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        }
    }

    /// <summary>
    /// An almost transparent graphic or an empty text covers nothing visible, so its position does
    /// not matter.
    /// </summary>
    private static bool Shows(Graphic graphic) =>
        graphic.IsActiveAndEnabled && graphic.Color.A > 0.01f && graphic is not Text { Value.Length: 0 } && ScaleShows(graphic.Transform);

    /// <summary>
    /// Walks up to the root, because a zero scale on an ancestor hides the graphic as well.
    /// </summary>
    private static bool ScaleShows(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.LocalScale.X == 0 || at.LocalScale.Y == 0) return false;
        return true;
    }

    private static CanvasRect Clip(CanvasRect rect, CanvasRect screen)
    {
        var min = Vector2.Max(rect.Min, screen.Min);
        var max = Vector2.Min(rect.Max, screen.Max);
        // Without overlap the difference is negative and is raised to 0: a span of 600 to 700 on a
        // screen 540 wide gives 540 - 600 = -60, so width 0.
        return new CanvasRect(min, Vector2.Max(max - min, Vector2.Zero));
    }
}
