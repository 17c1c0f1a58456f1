/*
 * Checks the bar that shows the player's place in a block of five levels, and the win and loss
 * displays built on it. Levels are chosen by writing the zero-based LEVEL value into the save
 * before GameRun starts, because the bar is already laid out when the tests first read it. Time
 * then moves only through Step and StepFrames, so tween positions and the frame at which a button
 * becomes tappable can be checked exactly. The win and loss tests call OverAnim directly and
 * differ beforehand only in the sort percentage.
 */
using System.Numerics;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.LevelsBar;

public sealed class LevelsBarTests
{
    /// <summary>
    /// The ticks are the level index modulo five: index 6 is the second place of its block, so one
    /// level before it is ticked. Index 9 gives four ticks and falls on the fifth place, the bonus
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1", 0, -218f)]
    [InlineData(6, "LEVEL 7", 1, -108f)]
    [InlineData(2, "LEVEL 3", 2, 0f)]
    [InlineData(8, "LEVEL 9", 3, 110f)]
    [InlineData(9, "LVL 10 - BONUS", 4, 220f)]
    public void The_levels_bar_names_the_level_ticks_the_block_and_marks_its_place(int level, string title, int ticked, float markerX)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        var c = run.Controller;
        var bonus = ticked == 4;

        Assert.Equal(title, c.levelsBarLevelText.Value);
        // This second label keeps the plain form on a bonus level too: index 9 reads "LEVEL 10"
        // here while the bar above says "LVL 10 - BONUS".
        Assert.Equal("LEVEL " + (level + 1), c.levelBarLevelText.Value);
        for (var i = 0; i < 5; i++)
        {
            var s = i < ticked ? 0.22f : 0f;
            Assert.Equal(new Vector3(s, s, 0f), c.completedIndicators[i].LocalScale);
        }
        var marker = c.levelsBarCurrentLevelIndicator;
        var image = marker.GameObject.GetComponent<Image>()!;
        Assert.Equal(new Vector2(markerX, 0f), marker.AnchoredPosition);
        Assert.Same(bonus ? c.levelsBarIndicatorBonusSprite : c.levelsBarIndicatorNormalSprite, image.Sprite);
        Assert.Equal(((byte)255, (byte)128, (byte)23, (byte)255), image.Color.ToBytes());
        var start = bonus ? 0.55f : 0.45f;
        Assert.Equal(new Vector3(start, start, 0f), marker.LocalScale);

        // The marker pulses towards its peak and back, without end.
        run.Step(0.65);
        // Half a pulse lasts 0.65 s. The normal marker shrinks from 0.45 to 0.36, while the bonus
        // marker grows from 0.55 to 0.64.
        var peak = bonus ? 0.64f : 0.36f;
        Assert.Equal(peak, marker.LocalScale.X, 0.02f);
        run.Step(0.65);
        Assert.Equal(start, marker.LocalScale.X, 0.02f);
        run.Step(0.65);
        Assert.Equal(peak, marker.LocalScale.X, 0.02f);
    }

    /// <summary>
    /// The boundary is a single frame: 24 frames are too few and the 25th both completes the fade
    /// and opens the level to taps.
    /// </summary>
    [Fact]
    public void Taps_are_refused_until_the_big_text_has_faded_in()
    {
        using var run = GameRun.Start();
        run.StepFrames(24);
        Assert.False(run.Level.CanTap);
        Assert.True(run.Controller.levelsBarLevelText.Color.A < 1f);
        run.StepFrames(1);
        Assert.True(run.Level.CanTap);
        Assert.Equal(1f, run.Controller.levelsBarLevelText.Color.A);
    }

    [Theory]
    [InlineData(8, -134.2f)]
    [InlineData(9, 330f)]
    public void The_progress_bar_comes_in_after_the_first_tap_except_on_a_bonus_level(int level, float barY)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        run.StepUntilPlayable();
        // Puts the bar at its off-screen height first, so that a bonus level, which must not bring
        // it in, still reads 330 at the end.
        run.Controller.levelBar.AnchoredPosition = new Vector2(0f, 330f);

        run.Controller.InteractionHappened();
        run.Step(1.0);

        Assert.Equal(barY, run.Controller.levelBar.AnchoredPosition.Y, 0.001f);
    }

    [Fact]
    public void A_win_ticks_the_level_shrinks_the_marker_and_brings_next_from_the_left()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();
        var c = run.Controller;
        // This is what makes OverAnim a win. Without it the same call shows the loss display, as
        // the next test relies on.
        c.UpdateSortPercentage(1f);
        c.OverAnim();

        var over = c.overButton;
        var button = over.GameObject.GetComponent<Button>()!;
        run.StepFrames(1);
        Assert.Equal(new Vector2(-1200f, -570f), over.AnchoredPosition);
        Assert.Equal("NEXT", over.GameObject.GetComponentInChildren<Text>()!.Value);
        AssertTappableFrom(run, button, 0.725);

        run.Step(0.5);
        Assert.Equal(new Vector2(0f, -570f), over.AnchoredPosition);
        // Saved index 2 is the third place, so its tick is new. It grows to 0.22 on all three
        // axes, whereas the earlier tick checked below was set at start with a Z of 0.
        Assert.Equal(new Vector3(0.22f, 0.22f, 0.22f), c.completedIndicators[2].LocalScale);
        Assert.Equal(Vector3.Zero, c.levelsBarCurrentLevelIndicator.LocalScale);
        Assert.Equal("COMPLETE!", c.levelsBarLevelText.Value);
        Assert.Equal(new Vector3(0.22f, 0.22f, 0f), c.completedIndicators[1].LocalScale);
    }

    [Fact]
    public void A_loss_brings_retry_from_the_right_and_leaves_the_marker_pulsing()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();
        var c = run.Controller;
        c.OverAnim();

        var over = c.overButton;
        var button = over.GameObject.GetComponent<Button>()!;
        run.StepFrames(1);
        Assert.Equal(new Vector2(1200f, -570f), over.AnchoredPosition);
        Assert.Equal("RETRY", over.GameObject.GetComponentInChildren<Text>()!.Value);
        AssertTappableFrom(run, button, 0.65);

        run.Step(0.5);
        Assert.Equal(new Vector2(0f, -570f), over.AnchoredPosition);
        Assert.Equal("FAILED", c.levelsBarLevelText.Value);
        Assert.Equal(new Vector3(0f, 0f, 0f), c.completedIndicators[2].LocalScale);
        var marker = c.levelsBarCurrentLevelIndicator.LocalScale.X;
        run.Step(0.3);
        Assert.NotEqual(marker, c.levelsBarCurrentLevelIndicator.LocalScale.X);
    }

    // The button takes presses once its entrance punch has ended, not a frame before.
    private static void AssertTappableFrom(GameRun run, Button button, double seconds)
    {
        // Converts seconds to frames at 30 per second, rounding up: 0.725 s is 21.75, so 22. The
        // small subtraction stops a product a hair above a whole number from gaining a frame.
        // Callers have already stepped one frame, so frames - 2 more reach frame 21, still
        // refused, and the next is frame 22.
        var frames = (int)Math.Ceiling(seconds * 30 - 1e-6);
        run.StepFrames(frames - 2);
        Assert.False(button.Interactable);
        run.StepFrames(1);
        Assert.True(button.Interactable);
    }
}
