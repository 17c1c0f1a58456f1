/*
 * Plays a level to its win with the solver's moves, then either waits or hurries with a tap or a
 * key, and measures in game time how long the result display takes. The unhurried run gives the
 * upper reference; the hurried runs must beat it. All four then go through the same checks of
 * stars, coins and save file, so hurrying may change only the timing.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Buttons;

// Once a won level's trains are on their way, a tap or Enter or Space brings the result display at once; the stars,
// the coins and the save come out as they do when the display comes by itself.
public sealed class WinHurryTests
{
    [Theory]
    [InlineData("none")]
    [InlineData("tap")]
    [InlineData("enter")]
    [InlineData("space")]
    public void A_won_level_can_be_hurried_to_its_result_which_stays_the_same(string hurry)
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var c = game.Controller;
        // Read before the first move, so that the win's reward can be measured as a difference.
        var coins = c.Currency;
        var moves = new Solver().Solve(Shunter.Content.Levels.LevelYard.From(game.Level.GameObject)).Moves;
        foreach (var move in moves)
        {
            ShippedLevels.Tap(game, move);
            game.StepUntilStill();
        }
        for (var f = 0; f < 60 && !c.WinUnderWay; f++) game.Run.StepFrames(1);
        Assert.True(c.WinUnderWay, "The level was not won.");
        var wonAt = game.Run.World.Clock.Time;
        game.Run.Step(0.3);
        // "none" matches no case, so that run goes on without input.
        switch (hurry)
        {
            case "tap": game.Press(game.Rails[0].EntryEnd); break;
            case "enter": game.Run.Host.PressKey(Key.Enter); break;
            case "space": game.Run.Host.PressKey(Key.Space); break;
        }
        for (var f = 0; f < 600 && c.levelsBarLevelText.Value != "COMPLETE!"; f++) HelpPlay.StepWithSolver(game.Run);
        // The 0.3 s stepped before the input counts too: a hurried display has about 1.3 s left to
        // meet its 1.6 s limit.
        var shownAfter = game.Run.World.Clock.Time - wonAt;
        Assert.Equal("COMPLETE!", c.levelsBarLevelText.Value);
        if (hurry == "none") Assert.True(shownAfter > 2.0, $"The display came by itself {shownAfter:F2} s after the win.");
        else Assert.True(shownAfter < 1.6, $"The hurried display came {shownAfter:F2} s after the win.");

        // The title can show before the stars are counted, so this waits for a star count other
        // than zero, for at most 600 frames.
        for (var f = 0; f < 600 && game.Results.LastStars == 0; f++) HelpPlay.StepWithSolver(game.Run);
        game.Run.Step(2.0);
        Assert.Equal(3, game.Results.LastStars);
        Assert.Equal(coins + 30, c.Currency);
        // Saving explicitly puts the current state in the file before it is read back.
        c.SaveData();
        var save = game.Run.ReadSaveFile();
        Assert.Equal(c.Level + 1, save.GetInt(LEVEL));
        Assert.Equal((coins + 30).ToString(System.Globalization.CultureInfo.InvariantCulture), save.GetString(CURRENCY));
    }
}
