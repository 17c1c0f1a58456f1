using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Core;
using Shunter.Engine.Input;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static Shunter.Game.Tests.Interface.Keyboard.KeyPlay;

namespace Shunter.Game.Tests.Interface.Keyboard;

// A key acts only where a click at the same place would: over a panel, the level list or an end display the yard takes none.
public sealed class KeyGuardTests
{
    // The seventh level's throat meeting, pressed as a player presses it, then the loss display.
    internal static YardGame LostSeventhLevel()
    {
        var game = YardGame.PlayShipped(6);
        foreach (var key in new[] { Key.Digit2, Key.Digit3, Key.Digit1, Key.Digit2 })
        {
            Press(game, key);
            game.Run.Step(0.23);
        }
        for (var f = 0; f < 300 && !PlanPlayer.Lost(game); f++) game.Run.StepFrames(1);
        game.Run.Step(1.0);
        Assert.True(PlanPlayer.Lost(game), "The level was not lost.");
        return game;
    }

    // A level won by the solver's moves, its "COMPLETE!" display up.
    internal static YardGame WonLevel()
    {
        var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        foreach (var move in new Solver().Solve(LevelYard.From(game.Level.GameObject)).Moves)
        {
            PlayMove(game, move);
            game.StepUntilStill();
        }
        for (var f = 0; f < 300 && game.Controller.levelsBarLevelText.Value != "COMPLETE!"; f++) game.Run.StepFrames(1);
        game.Run.Step(1.0);
        Assert.Equal("COMPLETE!", game.Controller.levelsBarLevelText.Value);
        return game;
    }

    internal static YardGame SettingsOpen()
    {
        var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        game.Run.Click(game.Controller.settingsButton);
        game.Run.Step(0.7);
        Assert.True(game.Controller.settingPanel.GameObject.ActiveSelf);
        return game;
    }

    internal static YardGame LevelListOpen()
    {
        var game = SettingsOpen();
        game.Run.Click(game.Controller.settingPanel.Transform.GetChild(0).Find("LevelsButton")!.GameObject.RectTransform);
        game.Run.Step(0.7);
        Assert.True(game.LevelList.levelListPanel.GameObject.ActiveSelf);
        return game;
    }

    [Fact]
    public void On_the_loss_display_rail_keys_are_refused_as_clicks_on_the_rails_are()
    {
        using var game = LostSeventhLevel();
        var before = Positions(game);
        var order = Control(game).RailOrder.ToList();
        // Every pair of rails, picked and sent to, by click and then by key.
        foreach (var from in order)
            foreach (var to in order.Where(r => r != from))
            {
                game.Press(from.EntryEnd);
                game.Press(to.EntryEnd);
            }
        game.Run.Step(0.5);
        Assert.Equal(before, Positions(game));

        foreach (var from in order)
            foreach (var to in order.Where(r => r != from))
            {
                Press(game, DigitOf(game, from));
                Press(game, DigitOf(game, to));
            }
        Press(game, Key.Right);
        Press(game, Key.Space);
        game.Run.Step(0.5);
        Assert.Null(game.Level.GetSelectedWagon);
        Assert.Equal(before, Positions(game));
    }

    [Fact]
    public void The_level_list_takes_keys_as_a_panel_does_and_escape_closes_it()
    {
        using var game = LevelListOpen();
        var before = Positions(game);
        foreach (var key in new[] { Key.Digit4, Key.Digit3, Key.Digit1, Key.Digit2, Key.Right, Key.Enter })
            Press(game, key);
        game.Run.Step(1.0);
        Assert.Null(game.Level.GetSelectedWagon);
        Assert.Equal(before, Positions(game));
        Assert.True(game.LevelList.levelListPanel.GameObject.ActiveSelf);

        Press(game, Key.Escape);
        game.Run.Step(0.5);
        Assert.False(game.LevelList.levelListPanel.GameObject.ActiveSelf);
        // The yard answers its keys again.
        Press(game, DigitOf(game, game.Rails.First(r => r.Wagons.Count > 0)));
        Assert.NotNull(game.Level.GetSelectedWagon);
    }

    // Whatever keys fall on an end display or a panel, no wagon of the yard moves and none is picked. Enter and Space
    // on an end display press its button, and Escape closes a panel: those leave what is tested, so they are not drawn.
    [Theory]
    [InlineData("lost", 1)]
    [InlineData("won", 2)]
    [InlineData("settings", 3)]
    [InlineData("levels", 4)]
    public void Random_keys_on_end_displays_and_panels_move_no_wagon(string display, int seed)
    {
        using var game = display switch
        {
            "lost" => LostSeventhLevel(),
            "won" => WonLevel(),
            "settings" => SettingsOpen(),
            _ => LevelListOpen(),
        };
        var keys = new List<Key> { Key.Left, Key.Right, Key.H, Key.Z, Key.R, Key.S };
        keys.AddRange(Enumerable.Range(0, 9).Select(i => Key.Digit1 + i));
        if (display is "settings" or "levels") keys.AddRange([Key.Enter, Key.Space]);
        var level = game.Level;
        var before = Positions(game);
        var random = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            Press(game, keys[random.Next(keys.Count)]);
            game.Run.StepFrames(random.Next(1, 6));
            Assert.Null(level.GetSelectedWagon);
            Assert.DoesNotContain(level.Wagons, w => w.IsInvoking("Move") || (YardGame.IsMoving(w) && !w.CollidedWithWagon));
        }
        game.Run.Step(1.0);
        Assert.Same(level, game.Controller.CurrentLevel);
        Assert.Equal(before, Positions(game));
    }

    // When each wagon was last sent off, and where each on the rails stands, rounded to a hundredth; crashed wagons
    // tumble as they will.
    private static List<(string, double, float, float)> Positions(YardGame game) =>
        [.. game.Level.Wagons.Select(w => (w.Name, w.DepartsAt, w.CollidedWithWagon ? 0f : MathF.Round(w.Transform.Position.X, 2), w.CollidedWithWagon ? 0f : MathF.Round(w.Transform.Position.Z, 2)))];

}
