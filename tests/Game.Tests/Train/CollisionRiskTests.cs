using _PROJECT.Scripts;
using Shunter.Engine.Randomness;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Tests;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Train;

[LongRun]
public sealed class CollisionRiskTests(ITestOutputHelper output)
{
    private sealed record Send(Wagon Wagon, double Time, bool Warned)
    {
        // Its wagon crashed, as the earlier or the later of the two.
        public bool Crashed { get; set; }

        // It was the later send of a crash.
        public bool Later { get; set; }
    }

    private const int Sends = 520;

    // Lanes of games side by side, each with its own random draws; their sends are judged together.
    private const int Lanes = 8;

    private sealed record Lane(List<Send> Sends, int Crashes, int Undecided);

    // Random sends on the shipped levels, each a random time after the one before, so that many are made while other
    // wagons roll. Before each send the preview is asked; after it the yard is watched for the game's own crash.
    [Fact]
    public async Task Over_random_sends_the_later_send_of_every_crash_was_warned_and_few_warnings_are_false()
    {
        var levels = ShippedLevels.WithoutTutorial();
        var lanes = await Support.Lanes.Run(lane => Watch(levels, lane), Lanes);
        var sends = lanes.SelectMany(l => l.Sends).ToList();
        var crashes = lanes.Sum(l => l.Crashes);
        var undecided = lanes.Sum(l => l.Undecided);

        var warned = sends.Count(s => s.Warned);
        var hits = sends.Count(s => s.Later && s.Warned);
        var misses = sends.Count(s => s.Later && !s.Warned);
        var falseAlarms = sends.Count(s => s.Warned && !s.Crashed) - undecided;
        output.WriteLine($"sends {sends.Count}, crashes {crashes}, warned {warned}, crashes warned {hits}, crashes not warned {misses}, warned without a crash {falseAlarms}, warned and undecided {undecided}");
        Assert.True(crashes >= 10, $"Only {crashes} crashes in {sends.Count} sends: too few to measure the preview by.");
        Assert.Equal(0, misses);
        Assert.True(falseAlarms * 20 <= warned - undecided, $"{falseAlarms} of {warned - undecided} warned sends whose outcome was seen did not crash.");
    }

    // One lane's share of the sends, on every Lanes-th level of the rotation from its own.
    private static Lane Watch(IReadOnlyList<int> levels, int lane)
    {
        var sends = new List<Send>();
        var undecided = 0;
        var crashes = 0;
        var random = new GameRandom(20 + lane);
        for (var run = lane; sends.Count < Sends / Lanes; run += Lanes)
        {
            using var game = YardGame.PlayShipped(levels[run % levels.Count]);
            var risk = new CollisionRisk();
            var mine = new List<Send>();
            var crashed = false;
            for (var n = 0; n < 14 && !crashed && game.Level.CanTap; n++)
            {
                if (!TrySend(game, risk, random, out var send)) break;
                mine.Add(send);
                var wait = random.Range(0.1f, 1.6f);
                for (var t = 0.0; t < wait && !crashed; t += CollisionRisk.FrameSeconds)
                {
                    game.Run.StepFrames(1);
                    if (Meeting(game) is { } pair)
                    {
                        crashed = true;
                        crashes++;
                        Crash(mine, pair);
                    }
                }
            }
            if (!crashed)
            {
                for (var f = 0; f < 30 * 10 && !crashed && game.Wagons.Any(w => w.IsUnderway); f++)
                {
                    game.Run.StepFrames(1);
                    if (Meeting(game) is { } pair)
                    {
                        crashed = true;
                        crashes++;
                        Crash(mine, pair);
                    }
                }
            }
            // Sends still rolling when a crash ended the watch never showed what they would have done.
            if (crashed) undecided += mine.Count(s => !s.Crashed && s.Warned && s.Wagon.IsUnderway);
            sends.AddRange(mine);
        }
        return new Lane(sends, crashes, undecided);
    }

    private static void Crash(List<Send> sends, (Wagon A, Wagon B) pair)
    {
        var pairSends = sends.Where(s => s.Wagon == pair.A || s.Wagon == pair.B).ToList();
        foreach (var send in pairSends) send.Crashed = true;
        pairSends.MaxBy(s => s.Time)!.Later = true;
    }

    private static bool TrySend(YardGame game, CollisionRisk risk, GameRandom random, out Send send)
    {
        send = null!;
        var level = game.Level;
        var moves = new List<(SplineController From, SplineController To)>();
        // The moves a click would take, judged by the rails themselves with each rail's offered wagon selected.
        foreach (var from in game.Rails)
        {
            if (from.Wagons.Count == 0) continue;
            var offered = from.FacingDirection == _PROJECT.Scripts.Constants.FacingDirection.Left ? from.Wagons[^1] : from.Wagons[0];
            if (offered.IsUnderway) continue;
            level.SelectWagon(offered);
            foreach (var to in game.Rails)
                if (to != from && to.Judge() == TapVerdict.Accepted) moves.Add((from, to));
            level.Deselect(false);
        }
        if (moves.Count == 0) return false;
        var (source, target) = moves[random.Range(0, moves.Count - 1)];
        game.Tap(source);
        var wagon = level.GetSelectedWagon!;
        var warned = risk.Warns(level, wagon, target);
        game.Tap(target);
        send = new Send(wagon, game.Run.World.Clock.Time, warned);
        return true;
    }

    // The two wagons the game has crashed, once it has.
    private static (Wagon A, Wagon B)? Meeting(YardGame game)
    {
        var crashed = game.Level.Wagons.Where(w => w.CollidedWithWagon).ToList();
        return crashed.Count >= 2 ? (crashed[0], crashed[1]) : null;
    }
}
