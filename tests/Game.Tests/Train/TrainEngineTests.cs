/*
 * Drives the locomotive through headless game runs and checks its course frame by frame: it waits
 * at its rail start, reverses along the spline until it meets a wagon, glides to its coupling
 * point and then runs into the tunnel with the wagons. The level tests share one path: pick a
 * level by what it holds, start a run on it, call TrainMoveBackwards and step frames of 1/30 s, so
 * frame counts divided by 30 are seconds. The tunnel theory needs no level and calls
 * TrainEngine.TunnelRun on a bare object under a HeadlessHost.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Splines;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Train;

public sealed class TrainEngineTests
{

    /// <summary>
    /// Writes the zero-based level number into the save before the game starts, so the run comes up
    /// in that level, and returns once it is playable. The caller owns the run and disposes it.
    /// </summary>
    private static GameRun StartLevel(int level)
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });
        run.StepUntilPlayable();
        return run;
    }

    private static List<SplineController> EngineRails(GameRun run) => [.. run.Level.SplineControllers.Where(rail => rail.HasTrainEngine)];

    // Runs frames until the locomotive has stopped against a wagon; returns the seconds that took.
    private static double StepUntilStopped(GameRun run, TrainEngine engine)
    {
        // The follower drives the locomotive along the rail, and its being disabled is the sign
        // that a wagon was met. The 300 frames are a limit of ten seconds, so a locomotive that
        // meets nothing fails the test instead of hanging it.
        var follower = engine.GetComponent<SplineFollower>()!;
        for (var frame = 1; frame <= 300; frame++)
        {
            run.StepFrames(1);
            if (!follower.Enabled) return frame / 30.0;
        }
        throw new Xunit.Sdk.XunitException("The locomotive never reached a wagon.");
    }

    /// <summary>
    /// Searches below the root of the particle pool and skips smoke that lies there inactive. One
    /// smoke object may hold several particle systems, so Distinct keeps it from being counted once
    /// for each of them.
    /// </summary>
    private static List<GameObject> ActiveSmoke(GameRun run) =>
        [.. Pools.Of(run.World)["Particles"].Root.GameObject.GetComponentsInChildren<ParticleSystem>()
            .Select(p => p.GameObject).Where(go => go.Name == "SmokeEffect" && go.ActiveInHierarchy).Distinct()];

    [Fact]
    public void The_locomotive_waits_at_its_rail_start_then_takes_its_colour_reverses_after_0_75_s_and_glides_to_its_coupling_point()
    {
        // The engine rails of this level hold wagons, so the locomotive has something to stop
        // against.
        using var run = StartLevel(ShippedLevels.WithTwoLoadedEngineRails());
        var rail = EngineRails(run)[0];
        var engine = rail.TrainEngine!;
        var start = rail.RailSpline.Curve.Evaluate(0.0).Position;
        var collider = engine.GetComponent<Collider>()!;
        var steam = engine.Transform.GetChild(0).GameObject;
        var rolling = engine.GetComponent<AudioSource>()!;
        Assert.Equal(start, engine.Transform.Position);
        Assert.False(collider.Enabled);
        Assert.False(steam.ActiveSelf);

        engine.TrainMoveBackwards(TrainType.TrainYellow);
        var colour = run.World.Resources.Load<TrainMat>("TrainMats/TrainYellow");
        Assert.Equal(colour.trainMat, engine.myRenderer.SharedMaterials);
        Assert.Equal(colour.chasisMat, engine.frontRenderer.SharedMaterials);
        Assert.Equal(colour.chasisMat, engine.rearRenderer.SharedMaterials);
        Assert.True(collider.Enabled);
        Assert.True(steam.ActiveSelf);
        Assert.True(rolling.IsPlaying);

        // The steps bracket the 0.75 s delay: at 0.7 s nothing has moved and the rolling sound is
        // silent, at 0.8 s the locomotive is under way, and by 1.0 s the sound is at full volume.
        run.Step(0.7);
        Assert.Equal(start, engine.Transform.Position);
        Assert.Equal(0f, rolling.Volume);
        run.Step(0.1);
        Assert.NotEqual(start, engine.Transform.Position);
        run.Step(0.2);
        Assert.Equal(1f, rolling.Volume);

        StepUntilStopped(run, engine);
        // Meeting the wagon is not yet the coupling point: the glide is still going on after 0.1 s
        // and has ended exactly on TrainEndPos after 0.2 s.
        run.Step(0.1);
        Assert.NotEqual(rail.TrainEndPos, engine.Transform.Position);
        run.Step(0.1);
        Assert.Equal(rail.TrainEndPos, engine.Transform.Position);
    }

    [Fact]
    public void Every_stone_on_the_way_explodes_with_one_smoke_and_one_haptic_and_a_clear_way_has_neither()
    {
        using var run = StartLevel(ShippedLevels.WithStonesOnOneWay());
        var stones = run.Level.GameObject.GetComponentsInChildren<Stone>();
        var smokeSeen = new HashSet<GameObject>();
        var results = new List<(int Exploded, int Smoke, int Haptics)>();
        // The locomotives run one after the other, and each result is the difference between
        // counts taken before and after its run, since the stones, smoke and haptics seen add up
        // over the whole game run.
        foreach (var rail in EngineRails(run))
        {
            var engine = rail.TrainEngine!;
            var follower = engine.GetComponent<SplineFollower>()!;
            var exploded = stones.Count(s => s.Exploded);
            var haptics = run.Haptics.LightImpactCount;
            var smokeBefore = smokeSeen.Count;
            engine.TrainMoveBackwards(TrainType.TrainRed);
            // Stones lie between the locomotive and the wagons: all of them are met before it stops, within ten seconds.
            for (var frame = 0; frame < 300 && follower.Enabled; frame++)
            {
                run.StepFrames(1);
                foreach (var smoke in ActiveSmoke(run))
                {
                    // A smoke object is checked only in the frame it is first seen; later the
                    // locomotive has moved on and the offsets no longer hold.
                    if (!smokeSeen.Add(smoke)) continue;
                    // Smoke rises above the locomotive on the inside of a rail facing back (one frame's run allowed).
                    var p = engine.Transform.Position;
                    Assert.Equal(p.X, smoke.Transform.Position.X, 3);
                    Assert.Equal(p.Y + 1.14f, smoke.Transform.Position.Y, 3);
                    Assert.InRange(smoke.Transform.Position.Z, p.Z - 2.7f - 0.3f, p.Z - 2.7f + 0.3f);
                }
            }
            Assert.False(follower.Enabled, $"{rail.Name}'s locomotive still ran after ten seconds.");
            results.Add((stones.Count(s => s.Exploded) - exploded, smokeSeen.Count - smokeBefore, run.Haptics.LightImpactCount - haptics));
            // Gives the coupled train time to finish its tunnel run, 0.2 s of waiting and 1.8 s of
            // travel, before the next locomotive starts and new counts are taken.
            run.Step(3.0);
        }

        // In rail order: the first locomotive has a clear way, the second breaks three stones yet
        // makes only one smoke and one haptic.
        Assert.Equal([(0, 0, 0), (3, 1, 1)], results);
    }

    [Fact]
    public void Once_coupled_the_locomotive_runs_15_units_into_the_tunnel_in_1_8_s_after_0_2_s_with_sparkles_and_a_horn_per_half_second()
    {
        using var run = StartLevel(ShippedLevels.WithTwoLoadedEngineRails());
        var rails = EngineRails(run);
        var engines = rails.Select(r => r.TrainEngine!).ToList();
        foreach (var engine in engines) engine.TrainMoveBackwards(TrainType.TrainBlue);

        // An entry stays null until its locomotive first stands exactly on its coupling point; the
        // positions are recorded from frame 1 on, so index k holds frame k + 1.
        var arrivedAt = new double?[engines.Count];
        var positions = engines.Select(_ => new List<Vector3>()).ToList();
        var horns = 0;
        var sounding = new HashSet<ClipEffect>();
        for (var frame = 1; frame <= 240; frame++)
        {
            run.StepFrames(1);
            for (var i = 0; i < engines.Count; i++)
            {
                positions[i].Add(engines[i].Transform.Position);
                if (arrivedAt[i] == null && engines[i].Transform.Position == rails[i].TrainEndPos) arrivedAt[i] = frame / 30.0;
            }
            var now = run.World.FindObjectsOfType<ClipEffect>()
                .Where(p => AudioController.Instance.steamSounds.Contains(p.GetComponent<AudioSource>()!.Clip)).ToHashSet();
            // A horn counts in the frame its player appears. Comparing with the previous frame
            // alone lets a player that fell silent and sounds again count as a new horn.
            horns += now.Count(p => !sounding.Contains(p));
            sounding = now;
        }

        for (var i = 0; i < engines.Count; i++)
        {
            // Turns seconds back into an index: arrival in frame 90 is 3.0 s and gives 89. From
            // there 6 entries are the 0.2 s wait and 60 the full 2.0 s, so arrival must come by
            // frame 180 for the 240 recorded frames to suffice.
            var at = (int)Math.Round(arrivedAt[i]!.Value * 30) - 1;
            var arrived = rails[i].TrainEndPos;
            // It waits 0.2 s, then runs along +z (the rails face back) for 1.8 s and stops 15 units on.
            Assert.Equal(arrived, positions[i][at + 6]);
            Assert.True(positions[i][at + 7].Z > arrived.Z);
            Assert.True(positions[i][at + 59].Z < arrived.Z + TrainEngine.TunnelDistance);
            Assert.Equal(arrived + new Vector3(0f, 0f, TrainEngine.TunnelDistance), positions[i][at + 60]);
            Assert.All(engines[i].GetComponentsInChildren<ParticleSystem>().Where(p => p.Name.StartsWith("Sparks", StringComparison.Ordinal)), p => Assert.True(p.IsPlaying));
        }
        // Horns asked for within half a second of each other sound once.
        var apart = Math.Abs(arrivedAt[0]!.Value - arrivedAt[1]!.Value);
        Assert.Equal(apart < 0.5 ? 1 : 2, horns);
    }

    [Fact]
    public void A_coupled_locomotive_couples_once_whatever_wagon_touches_it_later()
    {
        // Rail 2 lends the stray wagon and has no locomotive of its own that could take part.
        using var run = StartLevel(ShippedLevels.FirstYard(y => y.Rails.Count > 2 && y.Rails[0] is { HasEngine: true, Count: 2 } && y.Rails[2] is { HasEngine: false, IsEmpty: false },
            "a locomotive and two wagons on rail 0, wagons and no locomotive on rail 2"));
        var rail = run.Level.SplineControllers[0];
        var engine = rail.TrainEngine!;
        // The expected run along +z holds only for a rail facing back.
        Assert.Equal(FacingDirection.Back, rail.FacingDirection);
        engine.TrainMoveBackwards(TrainType.TrainRed);
        StepUntilStopped(run, engine);
        run.Step(0.2);
        // Taken after the 0.2 s glide and before the tunnel run has moved anything, so these are
        // the wagons' resting places at the coupling.
        var coupled = rail.Wagons.ToDictionary(w => w, w => w.Transform.Position);

        // Halfway into the tunnel a wagon of another rail turns up where the locomotive is.
        run.Step(1.0);
        var stray = run.Level.SplineControllers[2].Wagons[0];
        stray.Transform.Position = engine.Transform.Position;
        // About one second of the run is left; the rest is time for a second coupling to show up
        // in the end positions.
        run.Step(2.5);

        var run15 = new Vector3(0f, 0f, TrainEngine.TunnelDistance);
        Assert.Equal(rail.TrainEndPos + run15, engine.Transform.Position);
        Assert.All(coupled, pair => Assert.Equal(pair.Value + run15, pair.Key.Transform.Position));
    }

    [Theory]
    [InlineData(FacingDirection.Front, 15f, 0f, 0f, -15f)]
    [InlineData(FacingDirection.Back, 15f, 0f, 0f, 15f)]
    [InlineData(FacingDirection.Left, 15f, -15f, 0f, 0f)]
    [InlineData(FacingDirection.Right, 15f, 15f, 0f, 0f)]
    [InlineData(FacingDirection.Back, 20f, 0f, 0f, 20f)]
    public void A_tunnel_run_heads_to_the_side_the_rail_faces_at_15_units_in_1_8_s_and_keeps_the_other_coordinates(FacingDirection facing, float distance, float dx, float dy, float dz)
    {
        var host = new HeadlessHost();
        var car = new GameObject("Car");
        var from = new Vector3(3f, 0.5f, -2f);
        car.Transform.Position = from;

        TrainEngine.TunnelRun(car.Transform, from, facing, distance);
        host.Step(0.2);
        Assert.Equal(from, car.Transform.Position);
        // The time grows with the distance, so the speed stays the same: 15 units take 1.8 s and
        // 20 units take 2.4 s. One frame before that the car must still be short of its goal.
        var seconds = 1.8 * distance / 15f;
        host.Step(seconds - 1.0 / 30);
        Assert.NotEqual(from + new Vector3(dx, dy, dz), car.Transform.Position);
        host.Step(0.1);

        Assert.Equal(from + new Vector3(dx, dy, dz), car.Transform.Position);
    }
}
