/*
 * Checks the guard that stops a second button tap from acting too soon, the squash animation, and
 * what the restart and over buttons do to the level. AnimateButton returns the animation's 0.15 s
 * when it accepts a tap and -1 when the guard refuses it. The guard is freed when the fade layer
 * goes, or by the next level's spawn if no layer was used. The tests either call the controller
 * directly or press the button through the host, then step time and look at the scene.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Buttons;

public sealed class ButtonTests
{
    /// <summary>
    /// The saved level counts from 0 while GetLevel counts from 1: a run started with 3 reports 4.
    /// </summary>
    private static GameRun StartPlayable(int level = 0)
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        run.StepUntilPlayable();
        return run;
    }

    private static Button ButtonOf(Shunter.Engine.Core.RectTransform rect) => rect.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Counts the button clips present in the world at this moment, so tests compare it just before
    /// and just after a tap.
    /// </summary>
    private static int ButtonSounds(GameRun run) =>
        run.World.FindObjectsOfType<ClipEffect>().Count(p => p.GetComponent<AudioSource>()!.Clip == AudioController.Instance.buttonSfx);

    [Fact]
    public void A_tap_within_0_15_s_of_another_is_ignored_and_the_fade_layer_frees_the_guard_after_it()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        var restartScale = c.restartButton.LocalScale;

        Assert.Equal(0.15f, c.AnimateButton(c.settingsButton, true, true, true));
        Assert.Equal(1, ButtonSounds(run));
        Assert.True(c.fadeImage.GameObject.ActiveSelf);
        Assert.Equal(0f, c.fadeImage.Color.A);
        // At 0.1 s the first tap's 0.15 s are not over, so the next tap must be refused without a
        // sound or a squash.
        run.Step(0.1);
        var sounds = ButtonSounds(run);
        Assert.Equal(-1f, c.AnimateButton(c.restartButton, false, true, false));
        Assert.Equal(sounds, ButtonSounds(run));
        run.StepFrames(1);
        Assert.Equal(restartScale, c.restartButton.LocalScale);

        // With the single frame above, about 0.18 s have now passed since the first tap, which is
        // beyond the guard's 0.15 s.
        run.Step(0.05);
        Assert.False(c.fadeImage.GameObject.ActiveSelf);
        Assert.Equal(0.15f, c.AnimateButton(c.restartButton, true, true, false));
    }

    [Fact]
    public void Without_the_fade_layer_the_guard_holds_until_the_next_level_spawns()
    {
        using var run = StartPlayable();
        var c = run.Controller;

        Assert.Equal(0.15f, c.AnimateButton(c.overButton, false, true, false));
        // Far longer than 0.15 s, which shows that time alone does not free this guard.
        run.Step(2.0);
        Assert.Equal(-1f, c.AnimateButton(c.settingsButton, true, true, true));

        c.RestartLevel();
        run.Step(1.5);
        Assert.Equal(0.15f, c.AnimateButton(c.settingsButton, true, true, true));
    }

    [Fact]
    public void The_squash_goes_linearly_to_two_thirds_and_back_in_0_15_s_and_a_settings_button_is_not_squashed()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        // The settings button's own punch at the level's start is over by then.
        run.Step(1.0);
        // An uneven scale shows that the squash works relative to the button's own scale and
        // returns to it, not to 1.
        c.restartButton.LocalScale = new Vector3(1.2f, 0.9f, 1f);
        var settingsScale = c.settingsButton.LocalScale;

        c.AnimateButton(c.restartButton, true, true, false);
        var seen = new List<float>();
        // Each half of the squash lasts 0.075 s. The first frame, at 0.033 s, is 4/9 of the way
        // down, a factor of about 0.852; the third, at 0.1 s, is a third of the way back up, about
        // 0.778; the fifth is past the end, so 1.
        for (var frame = 0; frame < 5; frame++)
        {
            run.StepFrames(1);
            seen.Add(c.restartButton.LocalScale.X / 1.2f);
        }

        // Frames of 1/30 s: a third, two thirds and all of the way down, then back up.
        float[] expected = [1f - 1f / 3f * (4f / 9f), 1f - 1f / 3f * (8f / 9f), 1f - 1f / 3f * (6f / 9f), 1f - 1f / 3f * (2f / 9f), 1f];
        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(new Vector3(1.2f, 0.9f, 1f), c.restartButton.LocalScale);

        run.Step(0.2);
        c.AnimateButton(c.settingsButton, true, true, true);
        // At 0.05 s a squashed button would be well below its full scale, so an unchanged scale
        // means no squash ran.
        run.Step(0.05);
        Assert.Equal(settingsScale, c.settingsButton.LocalScale);
    }

    [Fact]
    public void The_restart_button_takes_the_controls_away_and_replays_the_same_level()
    {
        using var run = StartPlayable(level: 3);
        var c = run.Controller;
        var old = run.Level;

        Assert.True(run.Host.PressButton(ButtonOf(c.restartButton)));
        Assert.False(ButtonOf(c.restartButton).Interactable);
        Assert.False(ButtonOf(c.settingsButton).Interactable);
        run.Step(0.45);
        Assert.Equal(330f, c.levelBar.AnchoredPosition.Y);
        Assert.False(old.CanTap);

        run.Step(1.0);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.NotSame(old, run.Level);
        Assert.Equal(4, c.GetLevel());
        Assert.True(ButtonOf(c.restartButton).Interactable);
    }

    [Fact]
    public void A_restart_tap_the_guard_refuses_leaves_the_controls_and_the_progress_bar_and_restarts_nothing()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        // A tap on a rail and the interaction call start play, and the second that follows lets
        // the progress bar settle before its place is recorded.
        run.Level.Tapped(run.Level.SplineControllers[0]);
        c.InteractionHappened();
        run.Step(1.0);
        var barY = c.levelBar.AnchoredPosition.Y;
        var level = run.Level;

        // This tap takes the guard, so the restart pressed right after it is refused.
        c.AnimateButton(c.settingsButton, true, true, true);
        // The host still reports a press, because the button is interactable; the refusal happens
        // inside the controller.
        Assert.True(run.Host.PressButton(ButtonOf(c.restartButton)));
        // As long as the wait after the accepted press below, so a wrongly started restart would
        // have shown by now.
        run.Step(1.5);

        Assert.True(ButtonOf(c.restartButton).Interactable);
        Assert.True(ButtonOf(c.settingsButton).Interactable);
        Assert.Equal(barY, c.levelBar.AnchoredPosition.Y);
        Assert.Same(level, run.Level);
        Assert.True(level.CanTap);

        // Once the guard is free the same button restarts as usual.
        Assert.True(run.Host.PressButton(ButtonOf(c.restartButton)));
        run.Step(1.5);
        Assert.NotSame(level, run.Level);
    }

    [Theory]
    [InlineData(true, "NEXT", 1)]
    [InlineData(false, "RETRY", 0)]
    public void The_over_button_moves_on_after_a_win_and_replays_after_a_loss(bool win, string label, int step)
    {
        using var run = StartPlayable(level: 6);
        var c = run.Controller;
        // A win needs full progress before its closing animation; the loss goes through SlowMo
        // instead. Both have settled after the 3 s below.
        if (win)
        {
            c.UpdateSortPercentage(1f);
            run.Step(0.5);
            c.OverAnim();
        }
        else c.SlowMo();
        run.Step(3.0);
        Assert.Equal(label, c.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(ButtonOf(c.overButton).Interactable);
        var old = run.Level;

        Assert.True(run.Host.PressButton(ButtonOf(c.overButton)));
        Assert.False(ButtonOf(c.overButton).Interactable);
        // The level number changes with the press itself, before the new level spawns: from 7 to 8
        // after a win, still 7 after a loss.
        Assert.Equal(7 + step, c.GetLevel());
        run.Step(0.5);
        // Half a second in, the screen is fully covered and the button has slid out, to the right
        // after a win and to the left after a loss.
        Assert.Equal(1f, c.fadeImage.Color.A);
        Assert.Equal(win ? 1200f : -1200f, c.overButton.AnchoredPosition.X);

        run.Step(1.2);
        Assert.True(old.GameObject.IsDestroyed);
        // Checked again after the spawn, so that the level is not advanced a second time.
        Assert.Equal(7 + step, c.GetLevel());
        Assert.Equal("LEVEL " + (7 + step), c.levelBarLevelText.Value);
        Assert.True(run.Level.CanTap);
    }
}
