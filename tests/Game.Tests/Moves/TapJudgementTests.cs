using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Moves;

/// <summary>
/// The rail's own tap against the solver's judgement, on random yards laid out and assembled as real levels: in
/// every position the game reaches, each pair of taps the solver refuses is refused by the game for the same
/// reason, and a move it accepts is carried out, leaving the yard the solver expects.
/// </summary>
public class TapJudgementTests
{
    private const string NoNotification = "-";

    [Fact]
    public async Task On_random_yards_a_pair_of_taps_judges_every_move_as_the_solver_does_and_a_taken_move_ends_where_the_solver_says()
    {
        var options = new GeneratorOptions { Solvable = false, MinRails = 3, MaxRails = 5, MinCapacity = 1, MaxCapacity = 5, MaxEngineRails = 3, MaxWagons = 14 };
        var generator = new YardGenerator(20261223);
        var yards = Enumerable.Range(0, 1000).Select(_ => generator.Next(options).Yard).Where(y => !y.IsWon).Take(8).ToList();
        // Each yard is a game of its own, so they play side by side, on threads of their own: the pool's threads stay
        // free for the games' own background work.
        var counts = await Task.WhenAll(yards.Select((yard, i) =>
            Task.Factory.StartNew(() => Judge(yard, new Random(i + 1)), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
        var judged = Enum.GetValues<MoveVerdict>().ToDictionary(v => v, v => counts.Sum(c => c.GetValueOrDefault(v)));
        // The yards must have put every answer to the test, not only the easy ones.
        Assert.All(Enum.GetValues<MoveVerdict>(), v => Assert.True(judged[v] > 10, $"{v} judged {judged[v]} times"));
    }

    // Plays a few moves on the yard, judging every pair of taps in each position on the way; how often each verdict came up.
    private static Dictionary<MoveVerdict, int> Judge(Yard yard, Random random)
    {
        var judged = new Dictionary<MoveVerdict, int>();
        using var game = YardGame.Play(yard.ToString());
        for (var move = 0; move < 6 && game.Level.CanTap; move++)
        {
            var accepted = new List<Move>();
            for (var from = 0; from < yard.Rails.Count; from++)
            {
                for (var to = 0; to < yard.Rails.Count; to++)
                {
                    var expected = yard.Judge(from, to);
                    judged[expected] = judged.GetValueOrDefault(expected) + 1;
                    if (expected == MoveVerdict.Accepted) accepted.Add(new Move(from, to));
                    else Assert.True(expected == TapVerdict(game, from, to), $"{yard}: {from}->{to} is {expected} to the solver, {TapVerdict(game, from, to)} to the taps");
                }
            }
            if (accepted.Count == 0) break;
            var taken = accepted[random.Next(accepted.Count)];
            Assert.True(TapVerdict(game, taken.From, taken.To) == MoveVerdict.Accepted, $"{yard}: {taken} is refused by the taps");
            game.StepUntilStill();
            yard = yard.Apply(taken);
            Assert.Equal(yard, LevelYard.From(game.Level.GameObject));
        }
        return judged;
    }

    // Taps the source rail, then the target, through the rail's own tap; a refusal is read off the notification.
    private static MoveVerdict TapVerdict(YardGame game, int from, int to)
    {
        var level = game.Level;
        var controller = game.Controller;
        Assert.Null(level.GetSelectedWagon);
        controller.ResetNotification();
        controller.splineFullText.Value = NoNotification;

        game.Rails[from].Tapped();
        var selected = level.GetSelectedWagon;
        if (selected == null) return MoveVerdict.NoWagon;
        game.Rails[to].Tapped();
        if (selected.IsInvoking("Move")) return MoveVerdict.Accepted;
        if (level.GetSelectedWagon == selected)
        {
            level.Deselect(false);
            return MoveVerdict.SameRail;
        }
        Assert.Null(level.GetSelectedWagon);
        return controller.splineFullText.Value switch
        {
            " " => MoveVerdict.WrongColor,
            NoNotification => throw new Xunit.Sdk.XunitException($"Rail {to} refused the wagon of rail {from} without a word."),
            _ => MoveVerdict.Full,
        };
    }
}
