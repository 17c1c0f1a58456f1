using Shunter.Content.Levels;
using Shunter.Engine.UI;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Moves.Support;

/// <summary>
/// A player who wins a yard from wherever it stands by the solver's plan, with real taps: it waits for a blocked
/// rail to open, uses a wagon left selected where that leads to the win, and drops it on a rail that refuses it
/// where it does not.
/// </summary>
public static class PlanPlayer
{
    private const int MostTaps = 60;

    /// <summary>Plays <paramref name="game"/> until it is won; fails when a yard on the way cannot be won or a rail stays blocked.</summary>
    public static void Win(YardGame game)
    {
        for (var tap = 0; tap < MostTaps && game.Level.CanTap; tap++)
        {
            Settle(game);
            if (!game.Level.CanTap) break;
            var yard = LevelYard.From(game.Level.GameObject);
            var open = game.Rails.Select(r => !r.tutBlocked).ToArray();
            var selected = game.Level.GetSelectedWagon;
            if (selected == null)
            {
                var plan = Solver.ShortestWinStartingWith(yard, m => open[m.From]);
                Assert.True(plan != null, $"No rail that takes taps leads to the win of {yard} (open: {string.Join(",", open)}).");
                game.Tap(plan[0].From);
                continue;
            }
            var from = game.Rails.Select((r, i) => (r, i)).First(p => p.r.Wagons.Contains(selected)).i;
            if (Solver.ShortestWinStartingWith(yard, m => m.From == from && open[m.To]) is { } onward)
            {
                game.Tap(onward[0].To);
                continue;
            }
            // Nothing useful to send the selected wagon to: a rail that refuses it drops the selection.
            var refusing = Enumerable.Range(0, game.Rails.Count).FirstOrDefault(r => r != from && open[r] && yard.Judge(from, r) != MoveVerdict.Accepted, -1);
            Assert.True(refusing >= 0, $"The wagon selected on rail {from} of {yard} can neither go on to a win nor be dropped.");
            game.Tap(refusing);
        }
        Settle(game);
        Assert.False(game.Level.CanTap, $"The yard {LevelYard.From(game.Level.GameObject)} was not won in {MostTaps} taps.");
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
    }

    /// <summary>Whether the level was lost: the end display offers "RETRY".</summary>
    public static bool Lost(YardGame game) =>
        game.Controller.overButton.GameObject.GetComponentInChildren<Text>()?.Value == "RETRY" && game.Controller.levelsBarLevelText.Value == "FAILED";

    // Until every wagon rests and the tour's next rail has opened.
    private static void Settle(YardGame game)
    {
        game.StepUntilStill();
        game.Run.Step(0.7);
    }
}
