using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Engine.Physics;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Tests;
using Xunit.Abstractions;
using static Shunter.Game.Tests.Interface.Keyboard.KeyPlay;

namespace Shunter.Game.Tests.Crash;

// Two moving wagons whose triggers touch crash once either has changed over at its junction, however their touch began.
[LongRun]
public sealed class OverlapCrashTests(ITestOutputHelper output)
{
    // On the seventh level, rails 2, 3, 1 and 2 pressed a quarter second apart send two wagons into the throat at once:
    // their triggers meet before either has changed over, and the wagon that changes over first crashes into the other.
    [Fact]
    public void Two_wagons_that_meet_in_the_throat_before_their_junctions_crash_when_one_changes_over()
    {
        using var game = YardGame.PlayShipped(6);
        foreach (var key in new[] { Key.Digit2, Key.Digit3, Key.Digit1, Key.Digit2 })
        {
            Press(game, key);
            game.Run.Step(0.23);
        }
        for (var f = 0; f < 120 && !game.Level.WagonsHaveCollided; f++) game.Run.StepFrames(1);
        Assert.True(game.Level.WagonsHaveCollided, "The two wagons met in the throat and rolled on through each other.");
        Assert.Equal(2, game.Level.Wagons.Count(w => w.CollidedWithWagon));
    }

    // Random sends on the levels without a tour, a few frames to a second apart so that many wagons roll at once.
    // After every frame, two rolling wagons whose triggers overlap while one has changed over must have crashed the
    // level by the end of the next frame, when the physics has seen them.
    [Fact]
    public async Task Over_random_sends_every_touch_of_two_rolling_wagons_past_a_junction_is_a_crash()
    {
        // The first fifty levels hold every kind of yard the later ones are made of.
        var levels = ShippedLevels.WithoutTutorial().Where(n => n < 50).ToList();
        var results = await Lanes.Run(lane =>
        {
            var (touches, crashes) = (0, 0);
            var failures = new List<string>();
            for (var i = lane; i < levels.Count; i += Lanes.Count)
            {
                var (t, c, f) = Watch(levels[i], new Random(70 + levels[i]));
                touches += t;
                crashes += c;
                failures.AddRange(f);
            }
            return (touches, crashes, failures);
        });
        output.WriteLine($"{levels.Count} levels: {results.Sum(r => r.touches)} frames of two rolling wagons touching past a junction, {results.Sum(r => r.crashes)} crashes");
        Assert.True(results.All(r => r.failures.Count == 0), string.Join("\n", results.SelectMany(r => r.failures)));
        Assert.True(results.Sum(r => r.crashes) >= 10, $"Only {results.Sum(r => r.crashes)} crashes: the sends hardly ever met.");
    }

    private static (int Touches, int Crashes, List<string> Failures) Watch(int levelNumber, Random random)
    {
        using var game = YardGame.PlayShipped(levelNumber);
        var wagons = game.Level.Wagons;
        var failures = new List<string>();
        var touches = 0;
        var pending = new List<(Wagon A, Wagon B)>();
        for (var send = 0; send < 12 && game.Level.CanTap && !game.Level.WagonsHaveCollided; send++)
        {
            var moves = AcceptedMoves(game);
            if (moves.Count == 0) break;
            var (from, to) = moves[random.Next(moves.Count)];
            game.Tap(from);
            game.Tap(to);
            for (var f = random.Next(2, 30); f > 0; f--)
            {
                game.Run.StepFrames(1);
                // The first crash lost the level and made every wagon solid: there is no second.
                foreach (var (a, b) in pending)
                    if (!game.Level.WagonsHaveCollided) failures.Add($"level {levelNumber + 1}, {game.Run.World.Clock.Time:F2} s: {a.Name} and {b.Name} rolled on through each other");
                pending.Clear();
                if (game.Level.WagonsHaveCollided) break;
                for (var i = 0; i < wagons.Count; i++)
                    for (var j = i + 1; j < wagons.Count; j++)
                        if (Rolling(wagons[i]) && Rolling(wagons[j]) && (wagons[i].PastJunction || wagons[j].PastJunction) && Overlap(wagons[i], wagons[j]))
                            pending.Add((wagons[i], wagons[j]));
                touches += pending.Count;
            }
        }
        return (touches, game.Level.WagonsHaveCollided ? 1 : 0, failures);
    }

    private static bool Rolling(Wagon wagon) => wagon.Follower.Enabled && !wagon.CollidedWithWagon;

    // The moves a click would take now, each rail's offered wagon judged by the rails themselves.
    private static List<(SplineController From, SplineController To)> AcceptedMoves(YardGame game)
    {
        var level = game.Level;
        var moves = new List<(SplineController, SplineController)>();
        foreach (var from in game.Rails)
        {
            if (from.Wagons.Count == 0) continue;
            var offered = from.FacingDirection == Constants.FacingDirection.Left ? from.Wagons[^1] : from.Wagons[0];
            if (offered.IsUnderway) continue;
            level.SelectWagon(offered);
            foreach (var to in game.Rails)
                if (to != from && to.Judge() == TapVerdict.Accepted) moves.Add((from, to));
            level.Deselect(false);
        }
        return moves;
    }

    // The capsule triggers overlap by more than a hair, where the wagons stand after the frame.
    private static bool Overlap(Wagon a, Wagon b)
    {
        var (radius, half) = a.TriggerSize;
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var da = a.Transform.Forward * half;
        var db = b.Transform.Forward * half;
        var reach = 2 * radius - 0.02f;
        return SegmentMath.DistanceSquared(pa - da, pa + da, pb - db, pb + db) < reach * reach;
    }
}
