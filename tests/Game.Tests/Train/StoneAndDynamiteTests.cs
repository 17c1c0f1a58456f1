using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Train;

public sealed class StoneAndDynamiteTests
{
    // Two stones lie on each locomotive's way in, rail 1's on either side of its marker.
    private static readonly int StonyLevel = ShippedLevels.WithTwoStonesOnEveryWay();
    private const int ThrowingRail = 1;

    private static GameRun StartLevel(int level)
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        run.StepUntilPlayable();
        return run;
    }

    private static List<Stone> Stones(GameRun run) => run.Level.GetComponentsInChildren<Stone>();

    // A stick as a passenger of the wagon holds it: in the hand above the seat, then thrown at the wagon's landing point.
    internal static Dynamite Throw(GameRun run, Wagon wagon)
    {
        var stick = Pools.Of(run.World)["Generic"].Spawn("TNT").GetComponent<Dynamite>()!;
        stick.Transform.SetParent(wagon.Transform.Parent, worldPositionStays: false);
        stick.Transform.Position = wagon.Transform.Position + new Vector3(0f, 1.2f, 0f);
        stick.Spawned();
        stick.Throw(wagon.GetDThrowPos(), wagon.Transform.Parent!);
        return stick;
    }

    // Frames of game time in which each sound player that starts a clip from the list is counted once.
    private static int CountSounds(GameRun run, Func<AudioClip, bool> clip, double seconds)
    {
        var seen = new HashSet<ClipEffect>();
        for (var frame = 0; frame < seconds * 30; frame++)
        {
            run.StepFrames(1);
            foreach (var player in run.World.FindObjectsOfType<ClipEffect>())
                if (clip(player.GetComponent<AudioSource>()!.Clip!)) seen.Add(player);
        }
        return seen.Count;
    }

    private static List<GameObject> Effects(GameRun run, string name) =>
        [.. run.World.FindObjectsOfType<ParticleSystem>().Select(p => p.GameObject).Where(go => go.Name == name && go.ActiveInHierarchy).Distinct()];

    [Fact]
    public void Four_dynamites_around_one_marker_blow_up_every_stone_they_touched_once_and_leave_the_others_as_they_lay()
    {
        using var run = StartLevel(StonyLevel);
        var rail = run.Level.SplineControllers[ThrowingRail];
        var stones = Stones(run);
        var placed = stones.ToDictionary(s => s, s => (s.Transform.Position, s.Transform.LocalScale));
        var haptics = run.Haptics.LightImpactCount;
        var breaking = AudioController.Instance.stoneBreakingSfx;

        var sticks = Enumerable.Range(0, 4).Select(k => Throw(run, rail.Wagons[k % rail.Wagons.Count])).ToList();
        // 0.3 s of flight and 0.2 s of swell; the bang comes in the frame after.
        run.Step(0.45);
        Assert.Empty(Effects(run, "Explosion"));
        var breaks = CountSounds(run, clip => clip == breaking, 0.2);

        var touched = sticks.SelectMany(s => s.Stones).Distinct().ToList();
        Assert.Equal(2, touched.Count);
        Assert.All(touched, s => Assert.True(s.Exploded));
        Assert.Equal(touched.Count, breaks);
        Assert.Equal(4, Effects(run, "Explosion").Count);
        Assert.Equal(4, run.Haptics.LightImpactCount - haptics);
        Assert.All(sticks, s => Assert.Equal(Vector3.Zero, s.Transform.LocalScale));

        // The stones no stick touched lie as they were: kinematic, in place, full size, even after a while.
        run.Step(2.0);
        var untouched = stones.Except(touched).ToList();
        Assert.Equal(2, untouched.Count);
        Assert.All(untouched, s =>
        {
            Assert.False(s.Exploded);
            Assert.True(s.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal(placed[s], (s.Transform.Position, s.Transform.LocalScale));
        });
        Assert.All(touched, s => Assert.False(s.GetComponent<Rigidbody>()!.IsKinematic));
    }

    [Fact]
    public void At_a_win_every_passengers_stick_goes_off_near_its_marker_and_with_the_locomotives_every_stone_on_the_way_is_blown_and_gone()
    {
        using var game = YardGame.PlayShipped(StonyLevel);
        var stones = Stones(game.Run);
        var last = ShippedLevels.PlayAllButTheLastMove(game);
        ShippedLevels.Tap(game, last);
        for (var f = 0; f < 30 * 15 && game.Level.CanTap; f++) game.Run.StepFrames(1);
        Assert.False(game.Level.CanTap, "The level was not won.");
        var passengers = game.Rails.SelectMany(r => r.Wagons).Select(w => w.MyPassenger!).ToList();

        // The turn (0.25 s), the throw clip, the flight (0.3 s) and the swell (0.2 s): every stick has gone off by 2 s.
        var explosions = new HashSet<GameObject>();
        for (var f = 0; f < 60; f++)
        {
            game.Run.StepFrames(1);
            foreach (var bang in Effects(game.Run, "Explosion")) explosions.Add(bang);
        }
        Assert.Equal(passengers.Count, explosions.Count);
        Assert.All(passengers, p => Assert.Equal(Vector3.Zero, p.MyDynamite!.Transform.LocalScale));
        var touched = passengers.SelectMany(p => p.MyDynamite!.Stones).Distinct().ToList();
        Assert.NotEmpty(touched);
        Assert.All(touched, s => Assert.True(s.Exploded));

        // The locomotives smash what the sticks left; blown stones come to rest on the ground and shrink away.
        game.Run.Step(4.0);
        Assert.All(stones, s => Assert.True(s.Exploded, $"{s.Name} was left on the way."));
        Assert.All(stones, s => Assert.True(s.CollidedWithGround && s.Transform.LocalScale == Vector3.Zero, $"{s.Name} still shows at {s.Transform.Position}."));
    }

    [Fact]
    public void A_blown_stone_flies_towards_plus_z_and_shrinks_only_once_it_has_slowed_below_1_on_the_ground()
    {
        using var run = StartLevel(StonyLevel);
        // The last stone of its row, with nothing beyond it to bounce off.
        var stone = Stones(run).MaxBy(s => s.Transform.Position.Z)!;
        var body = stone.GetComponent<Rigidbody>()!;
        var from = stone.Transform.Position;
        var scale = stone.Transform.LocalScale.X;

        stone.Explode();
        stone.Explode();
        var fastest = 0f;
        double? restedAt = null;
        for (var frame = 1; frame <= 150 && restedAt == null; frame++)
        {
            run.StepFrames(1);
            var speed = body.Velocity.Length();
            fastest = MathF.Max(fastest, speed);
            if (!stone.CollidedWithGround)
            {
                Assert.Equal(scale, stone.Transform.LocalScale.X);
                continue;
            }
            Assert.True(speed < 1f, $"The stone began to shrink at speed {speed}.");
            restedAt = frame / 30.0;
        }

        Assert.True(fastest >= 1f, $"The blast threw the stone at only {fastest}.");
        Assert.NotNull(restedAt);
        Assert.True(stone.Transform.Position.Z > from.Z + 0.3f, $"The stone went from {from} to {stone.Transform.Position}.");
        // It keeps its size 0.2 s longer, then is gone 0.15 s later, and stays in the level.
        run.Step(0.15);
        Assert.Equal(scale, stone.Transform.LocalScale.X);
        run.Step(0.25);
        Assert.Equal(0f, stone.Transform.LocalScale.X);
        Assert.False(stone.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pooled_dynamite_starts_its_next_level_knowing_no_stones()
    {
        using var run = StartLevel(StonyLevel);
        var rail = run.Level.SplineControllers[ThrowingRail];
        var stick = Throw(run, rail.Wagons[0]);
        run.Step(1.0);
        Assert.NotEmpty(stick.Stones);
        stick.Transform.SetParent(run.Controller.PoolParent);
        Pools.Of(run.World)["Generic"].Despawn(stick.GameObject);

        var level = run.Level;
        run.Controller.RestartLevel();
        run.Step(1.5);
        Assert.NotSame(level, run.Level);
        var again = Pools.Of(run.World)["Generic"].Spawn("TNT").GetComponent<Dynamite>()!;

        Assert.Same(stick, again);
        Assert.Empty(again.Stones);
    }
}
