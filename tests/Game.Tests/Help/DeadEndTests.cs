using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using Shunter.Tests;
using Xunit.Abstractions;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Help;

[LongRun]
public class DeadEndTests(ITestOutputHelper output)
{
    private const TrainType Red = TrainType.TrainRed;
    private const TrainType Yellow = TrainType.TrainYellow;
    private const TrainType Blue = TrainType.TrainBlue;

    [Fact]
    public void A_move_into_a_dead_end_brings_the_warning_even_over_a_refusal_and_undo_takes_it_away()
    {
        // Sending the red onto the engine rail fills it over its yellow for good: nothing can leave it again.
        using var game = YardGame.Play("4:BBR *3:YR 3:Y");
        Assert.Equal("4:BBR *3:YR 3:Y", HelpPlay.YardOf(game).ToString());
        Assert.False(HelpPlay.AwaitAdvice(game).IsDeadEnd);
        Assert.False(game.DeadEnd.Shown);

        // A refused move first: its notification is still up when the warning comes.
        ShippedLevels.Tap(game, new Move(2, 0));
        game.Run.StepFrames(1);
        Assert.True(game.Controller.notification.LocalScale.X > 0, "The refusal did not show.");
        var advice = HelpPlay.Play(game, new Move(0, 1));

        Assert.True(advice.IsDeadEnd);
        Assert.True(game.DeadEnd.Shown);
        Assert.True(game.DeadEnd.deadEndPanel.GameObject.ActiveInHierarchy);
        Assert.Equal("NO WAY OUT", game.DeadEnd.deadEndPanel.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(Tweens.IsTweening(game.Controller.restartButton) && Tweens.IsTweening(game.Undo.undoButton), "The restart and undo buttons do not pulse.");

        HelpPlay.Press(game, Shunter.Engine.Input.Key.Z);
        Assert.False(game.DeadEnd.Shown);
        Assert.False(game.DeadEnd.deadEndPanel.GameObject.ActiveInHierarchy);
        Assert.False(Tweens.IsTweening(game.Undo.undoButton));

        // Lost again, then restarted: the next level starts without the warning.
        HelpPlay.Play(game, new Move(0, 1));
        Assert.True(game.DeadEnd.Shown);
        HelpPlay.Click(game, game.Controller.restartButton);
        game.Run.Step(2.5);
        Assert.NotSame(game.Level, game.Controller.CurrentLevel);
        Assert.False(game.DeadEnd.Shown);
        Assert.False(game.DeadEnd.deadEndPanel.GameObject.ActiveInHierarchy);
        Assert.False(Tweens.IsTweening(game.Undo.undoButton));
    }

    [Fact]
    public void A_yard_no_move_could_make_gets_no_advice_and_the_game_goes_on()
    {
        using var game = YardGame.Play("*2:BR 1:R 3:B");
        HelpPlay.AwaitAdvice(game);

        // Ordered straight to the rail, past the tap's check: a one-slot rail ends up holding two wagons.
        game.Rails[1].MoveWagonHere(game.Rails[0].Wagons[^1], 0.12f);
        game.StepUntilStill();
        game.Run.Step(1.0);

        Assert.Equal(2, game.Rails[1].Wagons.Count);
        Assert.Null(game.Help.StillYard);
        Assert.False(game.DeadEnd.Shown);
        Assert.True(game.Level.CanTap);
    }

    [Fact]
    public async Task On_the_shipped_levels_the_warning_agrees_with_a_plain_breadth_first_search_and_is_never_cut_short()
    {
        var levels = ShippedLevels.Files;
        var random = new Random(51);
        var yards = new List<(int Level, Shunter.Puzzle.Yard Yard)>();
        for (var n = 0; n < levels.Count; n++)
        {
            var start = LevelYard.From(levels[n]);
            for (var sample = 0; sample < 3; sample++)
            {
                // A random yard the player can reach, and every yard one move on, where dead ends are met most.
                var walked = RandomWalk(start, random, random.Next(40));
                yards.AddRange(walked.LegalMoves().Select(walked.Apply).Prepend(walked).Select(yard => (n, yard)));
            }
        }
        // The searches take the time: lanes side by side, each with a solver of its own, over every few yards.
        var lanes = await Support.Lanes.Run(lane =>
        {
            var solver = new Solver(AdviceRunner.StateLimit);
            int checkedYards = 0, deadEnds = 0, cutShort = 0, tooBig = 0;
            for (var i = lane; i < yards.Count; i += Support.Lanes.Count)
            {
                var (n, yard) = yards[i];
                var advice = Advice.For(yard, solver);
                if (advice.Status == SolveStatus.StateLimitReached)
                {
                    cutShort++;
                    continue;
                }
                if (PlainSearchWins(yard, 60_000) is not { } wins)
                {
                    tooBig++;
                    continue;
                }
                Assert.True(advice.IsDeadEnd == !wins, $"level {n}, {yard}: {advice}, a plain search says {(wins ? "winnable" : "lost")}");
                checkedYards++;
                if (!wins) deadEnds++;
            }
            return (checkedYards, deadEnds, cutShort, tooBig);
        });
        int checkedYards = lanes.Sum(l => l.checkedYards), deadEnds = lanes.Sum(l => l.deadEnds), cutShort = lanes.Sum(l => l.cutShort), tooBig = lanes.Sum(l => l.tooBig);
        output.WriteLine($"{checkedYards} yards checked, {deadEnds} dead ends, {cutShort} cut short by the solver's limit, {tooBig} too big for the plain search");
        Assert.Equal(0, cutShort);
        Assert.True(checkedYards >= 500 && deadEnds >= 5, $"{checkedYards} yards checked, {deadEnds} dead ends");
    }

    // Random legal moves from the start, stopping at a won yard.
    private static Shunter.Puzzle.Yard RandomWalk(Shunter.Puzzle.Yard yard, Random random, int moves)
    {
        for (var i = 0; i < moves && !yard.IsWon && yard.LegalMoves() is { Count: > 0 } legal; i++) yard = yard.Apply(legal[random.Next(legal.Count)]);
        return yard;
    }

    // Whether any won yard is reachable, tried breadth first over the public rules; null past the given number of yards.
    private static bool? PlainSearchWins(Shunter.Puzzle.Yard start, int limit)
    {
        var seen = new HashSet<Shunter.Puzzle.Yard> { start };
        var queue = new Queue<Shunter.Puzzle.Yard>([start]);
        while (queue.TryDequeue(out var yard))
        {
            if (yard.IsWon) return true;
            foreach (var move in yard.LegalMoves())
            {
                var next = yard.Apply(move);
                if (seen.Add(next)) queue.Enqueue(next);
            }
            if (seen.Count > limit) return null;
        }
        return false;
    }
}
