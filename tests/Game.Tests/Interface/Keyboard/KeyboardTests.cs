/*
 * Plays the game with key presses sent to the run's host and checks that they do what clicks on
 * the rails and buttons would, and nothing where a click would get nothing. Most tests start a
 * shipped yard, press keys through the KeyPlay helpers, step game time and read the level, the
 * controller or the KeyboardControl. The cursor belongs to the keyboard's turn: an arrow brings it
 * in and a pointer move takes it away. One test goes through the whole shipped catalogue to hold
 * the rail numbers to the order seen on screen.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using Shunter.Tests;
using static Shunter.Game.Tests.Interface.Keyboard.KeyPlay;

namespace Shunter.Game.Tests.Interface.Keyboard;

[LongRun]
public sealed class KeyboardTests
{
    [Fact]
    public void Digit_keys_pick_and_send_like_clicks_on_the_rails_numbered_from_the_left()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var order = Control(game).RailOrder;
        var left = order[0];
        // Comes out as the leftmost rail that has a wagon to offer, since a digit on an empty rail
        // would select nothing.
        var offered = left.Wagons.Count > 0 ? left : order.First(r => r.Wagons.Count > 0);
        Press(game, DigitOf(game, offered));
        Assert.Same(offered.Wagons[0], game.Level.GetSelectedWagon);

        // Sent where a click would send it: an empty rail takes any colour.
        var empty = order.First(r => r.Wagons.Count == 0);
        // Kept now because the selection is empty again once the wagon has been sent.
        var wagon = game.Level.GetSelectedWagon!;
        Press(game, DigitOf(game, empty));
        // The send is a scheduled call to Move, so it can be seen straight after the press, before
        // any time is stepped.
        Assert.True(wagon.IsInvoking("Move"), "The digit did not send the wagon.");
        game.StepUntilStill();
        Assert.Contains(wagon, empty.Wagons);
        Assert.Null(game.Level.GetSelectedWagon);
    }

    [Fact]
    public void The_cursor_moves_with_the_arrows_and_enter_or_space_taps_the_rail_it_is_on()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var keyboard = Control(game);
        Assert.Null(keyboard.CursorRail);
        Press(game, Key.Right);
        // The first arrow only brings the cursor in, on the leftmost rail; it does not step past
        // it.
        Assert.Same(keyboard.RailOrder[0], keyboard.CursorRail);
        Press(game, Key.Left);
        // At the left end the cursor stays put and does not wrap round to the last rail.
        Assert.Same(keyboard.RailOrder[0], keyboard.CursorRail);
        Press(game, Key.Left);
        Assert.Same(keyboard.RailOrder[0], keyboard.CursorRail);

        var rail = keyboard.RailOrder.First(r => r.Wagons.Count > 0);
        // The cursor starts on the first rail, so as many presses as there are rails are enough to
        // reach the last one; the bound stops the loop if it never gets there.
        for (var press = 0; press < game.Rails.Count && keyboard.CursorRail != rail; press++) Press(game, Key.Right);
        Assert.Same(rail, keyboard.CursorRail);
        Press(game, Key.Enter);
        Assert.Same(rail.Wagons[0], game.Level.GetSelectedWagon);
        Press(game, Key.Escape);
        game.Run.Step(0.2);
        Assert.Null(game.Level.GetSelectedWagon);
        Press(game, Key.Space);
        Assert.Same(rail.Wagons[0], game.Level.GetSelectedWagon);

        // A pointer move ends the keyboard's turn: the cursor is no rail's until the next key.
        game.Run.Host.MovePointer(new Vector2(10, 10));
        // The pointer move is taken up when a frame runs, so one is stepped before looking.
        game.Run.StepFrames(1);
        Assert.False(keyboard.InUse);
        Assert.Null(keyboard.CursorRail);
    }

    /// <summary>
    /// Each key is followed by 0.3 s and a comparison with the snapshot taken at the start, so the
    /// key that changed something is the one that fails.
    /// </summary>
    [Fact]
    public void A_key_that_means_nothing_at_the_moment_changes_nothing()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var c = game.Controller;
        var before = Snapshot(game);
        // No ninth rail, nothing selected to drop, no cursor yet, no end display, no move to undo.
        foreach (var key in new[] { Key.Digit9, Key.Escape, Key.Enter, Key.Space, Key.Z })
        {
            Press(game, key);
            game.Run.Step(0.3);
            Assert.Equal(before, Snapshot(game));
        }

        // While the settings panel is open the rails take no keys, and the restart button is covered.
        Press(game, Key.S);
        game.Run.Step(0.7);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
        Press(game, Key.Right);
        Press(game, Key.Enter);
        Press(game, Key.R);
        game.Run.Step(0.5);
        Assert.Null(game.Level.GetSelectedWagon);
        // A restart puts another level object in place, so the same object means that R did not
        // get through.
        Assert.Same(game.Level, c.CurrentLevel);
        // There the digits are the switches from the top: 2 is sound.
        Press(game, Key.Digit2);
        Assert.False(c.GetSoundOn());
        game.Run.Step(0.3);
        Press(game, Key.Escape);
        game.Run.Step(0.7);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starts a plain GameRun and steps a single frame, because the keys have to fall before the
    /// level is playable.
    /// </summary>
    [Fact]
    public void Before_the_level_takes_taps_the_keys_do_nothing_and_r_restarts_only_once_its_button_shows()
    {
        using var run = Shunter.Game.Tests.Support.GameRun.Start();
        run.StepFrames(1);
        var level = run.Level;
        run.Host.PressKey(Key.Digit1);
        run.Host.PressKey(Key.R);
        run.StepUntilPlayable();
        // Checked only after the level has become playable, so a digit that was stored and played
        // later would show here.
        Assert.Null(level.GetSelectedWagon);
        // The restart button waits off screen until the first interaction: R is a click it could not get.
        run.Host.PressKey(Key.R);
        run.Step(1.0);
        Assert.Same(level, run.Level);
    }

    [Fact]
    public void R_restarts_through_the_restart_button_with_its_click_and_guard()
    {
        // The shipped index counts from 0 and the controller's level number from 1, hence level +
        // 1 below for the same level started again.
        var level = ShippedLevels.WithAnEmptyRail();
        using var game = YardGame.PlayShipped(level);
        var first = game.Level;
        var sounds = ButtonClicks(game);
        Press(game, Key.R);
        Assert.Equal(sounds + 1, ButtonClicks(game));
        // The button is switched off within the press itself; that is what refuses the second R,
        // with no time stepped between the two.
        Assert.False(ButtonOf(game.Controller.restartButton).Interactable);
        // A second R while the first is answered is refused by the button itself.
        Press(game, Key.R);
        Assert.Equal(sounds + 1, ButtonClicks(game));
        game.Run.Step(2.0);
        Assert.NotSame(first, game.Controller.CurrentLevel);
        Assert.Equal(level + 1, game.Controller.GetLevel());
    }

    [Fact]
    public void A_level_played_with_keys_only_is_won_and_enter_on_the_end_display_presses_next()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var number = game.Controller.GetLevel();
        var moves = new Solver().Solve(LevelYard.From(game.Level.GameObject)).Moves;
        foreach (var move in moves)
        {
            PlayMove(game, move);
            // Each move of the plan counts on the one before having landed, so the yard must be
            // still before the next digits.
            game.StepUntilStill();
        }
        // The win plays out; until the end display's button shows, Enter has nothing to press.
        Press(game, Key.Enter);
        Assert.Equal(number, game.Controller.GetLevel());
        // Long enough for the win to play out and the end display's button to come up; the yard
        // takes no taps by then.
        game.Run.Step(8.0);
        Assert.False(game.Level.CanTap);
        Press(game, Key.Enter);
        game.Run.Step(1.5);
        Assert.Equal(number + 1, game.Controller.GetLevel());
    }

    /// <summary>
    /// Looks only at the full-screen flag of the game's screen, which F11 turns over each time.
    /// </summary>
    [Fact]
    public void F11_asks_for_full_screen_and_back()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        Assert.False(game.Run.World.Screen.FullScreen);
        Press(game, Key.F11);
        Assert.True(game.Run.World.Screen.FullScreen);
        Press(game, Key.F11);
        Assert.False(game.Run.World.Screen.FullScreen);
    }

    /// <summary>
    /// Each level gets a game of its own. The order is checked through the camera, in pixels,
    /// because left to right is what the player sees and need not follow the order of game.Rails.
    /// </summary>
    [Fact]
    public Task On_every_shipped_level_the_numbers_run_left_to_right_by_the_entry_ends_on_screen_and_show_while_keys_are_used() =>
        Support.Lanes.Each(LevelCatalog.Shipped().Count, n =>
        {
            using var game = YardGame.PlayShipped(n);
            game.Run.Step(1.5);
            var keyboard = Control(game);
            var order = keyboard.RailOrder;
            Assert.Equal(game.Rails.Count, order.Count);
            var camera = Camera.MainOf(game.Run.World)!;
            var xs = order.Select(r => camera.WorldToScreenPoint(r.EntryEnd, game.Run.World.Screen).Pixel.X).ToList();
            // Strictly greater, so two rails at the same x fail as well. The message counts from
            // 1: n = 0 and i = 1 read as level 1, rail 2 against rail 1.
            for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] > xs[i - 1], $"Level {n + 1}: rail {i + 1} is not right of rail {i}.");
            Assert.All(xs, x => Assert.InRange(x, 0f, game.Run.World.Screen.Width));
            // The entry end is where the wagon a tap picks stands nearest.
            foreach (var rail in order.Where(r => r.Wagons.Count > 1))
            {
                var offered = rail.Wagons[0];
                Assert.All(rail.Wagons.Skip(1), w => Assert.True(Vector3.Distance(w.Transform.Position, rail.EntryEnd) > Vector3.Distance(offered.Transform.Position, rail.EntryEnd),
                    $"Level {n + 1}: {rail.Name}'s offered wagon is not the one nearest its entry end."));
            }

            // No key has been pressed yet, so every badge must be hidden; the arrow below brings
            // them up.
            Assert.All(keyboard.railNumbers, b => Assert.False(b.GameObject.ActiveSelf));
            Press(game, Key.Right);
            // Only the active badges are taken, so that spare ones beyond the number of rails do
            // not count.
            var shown = keyboard.railNumbers.Where(b => b.GameObject.ActiveSelf).ToList();
            Assert.Equal(order.Count, shown.Count);
            var badgeXs = shown.Select(b => b.AnchoredPosition.X).ToList();
            for (var i = 1; i < badgeXs.Count; i++) Assert.True(badgeXs[i] > badgeXs[i - 1], $"Level {n + 1}: badge {i + 1} is not right of badge {i}.");
        });

    /// <summary>
    /// What a key could change, in a form that compares by value. Moving also counts wagons whose
    /// Move is only scheduled, so a send is noticed before the wagon has rolled.
    /// </summary>
    private static (Wagon? Selected, int Moving, int Level, bool Panel) Snapshot(YardGame game) =>
        (game.Level.GetSelectedWagon, game.Wagons.Count(w => YardGame.IsMoving(w) || w.IsInvoking("Move")), game.Controller.GetLevel(),
            game.Controller.settingPanel.GameObject.ActiveSelf);

    private static Shunter.Engine.UI.Button ButtonOf(Shunter.Engine.Core.RectTransform rect) => rect.GameObject.GetComponent<Shunter.Engine.UI.Button>()!;

    /// <summary>
    /// Counts the effects carrying the button clip whether or not they still sound, so a test
    /// compares with a count taken just before the press and not with a fixed number.
    /// </summary>
    private static int ButtonClicks(YardGame game) =>
        game.Run.World.FindObjectsOfType<ClipEffect>().Count(p => p.GetComponent<Shunter.Engine.Audio.AudioSource>()!.Clip == AudioController.Instance.buttonSfx);
}
