/*
 * Plays shipped yards through gamepad buttons and checks each result on the game's own state:
 * selected wagon, rail contents, settings panel and level number. Presses go to the run's host,
 * and the tests read the cursor back from the same KeyboardControl that serves the keys. A move
 * takes two rounds of stepping the cursor to a rail and pressing A, with game time stepped in
 * between so that the yard can answer. The last test needs no yard: it feeds a GamepadStick
 * positions and times by hand.
 */
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Input;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static Shunter.Game.Tests.Interface.Keyboard.KeyPlay;

namespace Shunter.Game.Tests.Interface.Keyboard;

/// <summary>The game played from a gamepad alone, its buttons going through the keyboard's path and guards.</summary>
public sealed class GamepadTests
{
    private static void Press(YardGame game, GamepadButton button) => game.Run.Host.PressGamepad(button);

    // The cursor onto rail, by the d-pad alone, as a player steps it along the numbers.
    private static void CursorTo(YardGame game, SplineController rail)
    {
        var keyboard = Control(game);
        var target = keyboard.RailOrder.ToList().IndexOf(rail);
        // The guard ends the loop after 20 presses if the cursor sticks or the rail has no number;
        // the assertion below then fails instead of the test hanging.
        for (var guard = 0; keyboard.CursorRail != rail && guard < 20; guard++)
        {
            var at = keyboard.CursorRail == null ? -1 : keyboard.RailOrder.ToList().IndexOf(keyboard.CursorRail);
            Press(game, at < target ? GamepadButton.Down : GamepadButton.Up);
        }
        Assert.Same(rail, keyboard.CursorRail);
    }

    [Fact]
    public void A_level_is_won_with_the_gamepad_alone_and_a_on_the_end_display_presses_next()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var number = game.Controller.GetLevel();
        var keyboard = Control(game);
        // The yard is solved once, before the first move, so the whole plan holds only if each
        // move lands as the solver expects.
        foreach (var move in new Solver().Solve(LevelYard.From(game.Level.GameObject)).Moves)
        {
            CursorTo(game, game.Rails[move.From]);
            Press(game, GamepadButton.A);
            // The wagon a rail offers is its first in Wagons; checking it here tells a failed pick
            // from a failed send.
            Assert.Same(game.Rails[move.From].Wagons[0], game.Level.GetSelectedWagon);
            game.Run.Step(0.3);
            CursorTo(game, game.Rails[move.To]);
            Press(game, GamepadButton.A);
            // The next move may start from the rail this wagon is going to, so it has to arrive
            // first.
            game.StepUntilStill();
        }
        // The cursor shows as it does for the keyboard.
        Assert.True(keyboard.InUse);
        // Leaves time for the win to play out, so that the A below falls on the end display and no
        // longer on a rail.
        game.Run.Step(8.0);
        Assert.False(game.Level.CanTap);
        Press(game, GamepadButton.A);
        game.Run.Step(1.5);
        Assert.Equal(number + 1, game.Controller.GetLevel());
    }

    [Fact]
    public void B_drops_the_selection_start_opens_the_settings_panel_b_closes_it_x_hints_and_y_takes_a_move_back()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var c = game.Controller;
        // The rail must hold a wagon, or A would have nothing to select and B nothing to drop.
        var rail = Control(game).RailOrder.First(r => r.Wagons.Count > 0);
        CursorTo(game, rail);
        Press(game, GamepadButton.A);
        Assert.NotNull(game.Level.GetSelectedWagon);
        Press(game, GamepadButton.B);
        Assert.Null(game.Level.GetSelectedWagon);

        Press(game, GamepadButton.Start);
        game.Run.Step(0.7);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
        // The same button that dropped the selection now closes the panel, so what B does depends
        // on what is open.
        Press(game, GamepadButton.B);
        game.Run.Step(0.7);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);

        // The hint picks the first wagon of the shortest way, once the solver has answered; Y takes the move made back.
        Shunter.Game.Tests.Help.HelpPlay.AwaitAdvice(game);
        Press(game, GamepadButton.X);
        game.Run.Step(0.5);
        // Solved while no move has been made yet, so the first move fits the yard as it stands.
        var move = new Solver().Solve(LevelYard.From(game.Level.GameObject)).Moves[0];
        Assert.NotNull(game.Hint.HintShown);
        CursorTo(game, game.Rails[move.From]);
        Press(game, GamepadButton.A);
        game.Run.Step(0.3);
        CursorTo(game, game.Rails[move.To]);
        Press(game, GamepadButton.A);
        game.StepUntilStill();
        // Counted after the arrival, so the wagon just sent is included: a rail that went from 2
        // to 3 gives 3 here and must be back at 2 after Y.
        var moved = game.Rails[move.To].Wagons.Count;
        Press(game, GamepadButton.Y);
        game.StepUntilStill();
        Assert.Equal(moved - 1, game.Rails[move.To].Wagons.Count);
    }

    [Fact]
    public void Buttons_that_mean_nothing_do_nothing_and_do_not_wake_the_cursor()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var keyboard = Control(game);
        // The wagon counts are joined into one string, such as "3,3,0", because a tuple would
        // compare two lists by reference and not by content.
        var before = (game.Level.GetSelectedWagon, game.Controller.GetLevel(), game.Controller.settingPanel.GameObject.ActiveSelf,
            string.Join(",", game.Rails.Select(r => r.Wagons.Count)));
        foreach (var button in new[] { GamepadButton.Back, GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.LeftTrigger,
                     GamepadButton.RightTrigger, GamepadButton.LeftStick, GamepadButton.RightStick })
        {
            Press(game, button);
            // Time passes after each button, so an effect that comes a little late is caught too.
            game.Run.Step(0.3);
        }
        Assert.False(keyboard.InUse);
        Assert.Null(keyboard.CursorRail);
        Assert.Equal(before, (game.Level.GetSelectedWagon, game.Controller.GetLevel(), game.Controller.settingPanel.GameObject.ActiveSelf,
            string.Join(",", game.Rails.Select(r => r.Wagons.Count))));
    }

    /// <summary>
    /// Update takes x, y and the time in seconds. The push at 0.1 steps at once, 0.3 is too early
    /// to repeat, 0.6 repeats after half a second, and the next repeat comes 0.2 s later, at 0.8.
    /// </summary>
    [Fact]
    public void The_stick_pushed_steps_once_repeats_while_held_and_must_come_back_before_it_steps_again()
    {
        var stick = new GamepadStick();
        Assert.Null(stick.Update(0.2f, 0.1f, 0.0));
        Assert.Equal(GamepadButton.Right, stick.Update(0.9f, 0.1f, 0.1));
        Assert.Null(stick.Update(0.9f, 0.1f, 0.3));
        Assert.Equal(GamepadButton.Right, stick.Update(0.9f, 0.1f, 0.6));
        Assert.Null(stick.Update(0.9f, 0.1f, 0.7));
        Assert.Equal(GamepadButton.Right, stick.Update(0.9f, 0.1f, 0.8));
        // Half way back is still held; near the middle lets go.
        Assert.Null(stick.Update(0.4f, 0f, 0.9));
        Assert.Null(stick.Update(0.1f, 0f, 1.0));
        // Negative y is up. The step comes at once, without the wait of a repeat, because the
        // stick was let go just before.
        Assert.Equal(GamepadButton.Up, stick.Update(0.1f, -0.8f, 1.1));
        // A reading that is no number gives no step, and the stick still answers the next real
        // push.
        Assert.Null(stick.Update(float.NaN, 0f, 1.2));
        Assert.Equal(GamepadButton.Left, stick.Update(-1f, 0f, 1.3));
    }
}
