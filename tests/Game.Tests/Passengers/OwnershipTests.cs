using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Pooling;
using Shunter.Game.Tests.Support;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

/// <summary>A passenger acts only on what it still owns, and everything a level seated goes back with it.</summary>
public sealed class OwnershipTests
{
    private static void Restart(GameRun run)
    {
        run.Controller.RestartLevel();
        run.Step(1.4);
        Assert.True(run.Level.CanTap);
    }

    [Fact]
    public void A_passenger_whose_emoji_went_back_to_its_pool_leaves_it_alone_when_another_passenger_wears_it()
    {
        using var run = GameRun.Start();
        var passengers = StepUntilSeated(run);
        run.Step(2);
        var (p, q) = (passengers[0], passengers[1]);

        p.SplineSorted();
        var emoji = p.Emoji!;
        run.Step(2.5);
        Assert.False(Particles(run).IsSpawned(emoji.GameObject));

        // The speed of the clap is drawn first, then the emoji.
        NextHappyEmojiIs(EmojiNumber(emoji), drawsBefore: 1);
        q.SplineSorted();
        Assert.Same(emoji, q.Emoji);
        run.StepFrames(1);

        p.SplineSorted();
        Assert.NotSame(emoji, p.Emoji);
        Assert.Same(FirstChild(q), emoji.Transform.Parent);
        Assert.True(emoji.IsPlaying, "Another passenger's emoji plays on.");
        Assert.True(emoji.ParticleCount > 0);
    }

    [Fact]
    public void A_passenger_that_threw_dynamite_in_an_earlier_level_never_hands_back_the_stick_another_passenger_holds_now()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(Constants.LEVEL, 2) });
        var p = StepUntilSeated(run)[0];
        run.Step(2);
        p.SpawnDynamite();
        var stick = p.MyDynamite!;

        Restart(run);
        var passengers = StepUntilSeated(run);
        Assert.Contains(p, passengers);
        var q = passengers.First(other => other != p);
        q.SpawnDynamite();
        Assert.Same(stick, q.MyDynamite);

        p.CleanUp();
        Assert.True(run.GenericPool.IsSpawned(stick.GameObject), "The stick stays in the other passenger's hand.");
        Assert.Same(q.rightHand, stick.Transform.Parent);
    }

    [Fact]
    public void The_camera_lets_go_of_a_thrown_out_passenger_when_its_level_goes_and_follows_the_next_crash()
    {
        using var run = GameRun.Start();
        var p = StepUntilSeated(run)[0];
        run.Step(2);
        var camera = run.Controller.CamController;
        p.EnablePhysics();
        Assert.Same(FirstChild(p), camera.Target);

        Restart(run);
        Assert.Null(camera.Target);
        run.Step(1);
        Assert.Equal(run.Level.cameraStartPos, camera.Transform.Position);

        var next = StepUntilSeated(run)[1];
        next.EnablePhysics();
        Assert.Same(FirstChild(next), camera.Target);
    }

    [Fact]
    public void Over_a_hundred_levels_every_passenger_stick_and_emoji_goes_back_and_the_pools_stop_growing()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(Constants.LEVEL, 2) });
        // One fixed series of draws (bushes, dress-up, emojis), so the pools' needs repeat from run to run.
        Shunter.Engine.Randomness.GameRandom.Shared.Seed(12);
        var generic = run.GenericPool;
        var particles = Particles(run);
        var built = new List<(int Generic, int Particles)>();
        for (var level = 0; level < 100; level++)
        {
            var passengers = StepUntilSeated(run);
            // A figure thrown out in the level before sits in its new wagon like any other.
            Assert.All(passengers, p => Assert.Same(p.MyWagon.Transform, Root(p).Parent));
            Assert.All(passengers, p => Assert.Equal((1f, 1f, 1f), (Ragdoll(p).MappingWeight, Ragdoll(p).PinWeight, Ragdoll(p).MuscleWeight)));
            run.Step(1.5);
            // A crash, a sorted rail and a win's dynamite in every level, so the figures carry emojis and sticks when it goes.
            passengers[0].EnablePhysics();
            foreach (var p in passengers.Skip(1)) p.SplineSorted();
            passengers[^1].SpawnDynamite();
            run.StepFrames(3);

            var wagons = passengers.Count;
            var engines = run.Level.SplineControllers.Count(r => r.HasTrainEngine);
            var props = run.World.FindObjectsOfType<EnvironmentProp>().Count(e => e.Name is "BushParent" or "TreeParent");
            Assert.Equal(engines + props + 2 * wagons + 1, generic.InUseCount);
            Restart(run);
            built.Add((generic.ConstructedCount, particles.ConstructedCount));
        }
        var camera = run.Controller.CamController;
        Assert.Null(camera.Target);
        Assert.Equal(0, run.World.FindObjectsOfType<Passenger>().Count(p => p.GetComponentInParent<Level>() == null));
        Assert.True(particles.InUseCount <= 2 * StepUntilSeated(run).Count, $"{particles.InUseCount} effects are still out.");
        // Nothing is built again once the pools hold what a level needs at most: the second fifty levels build nothing.
        Assert.Equal(built[49], built[^1]);
        var level3 = run.Level;
        var slots = level3.bSlotsRoot.ChildCount + level3.tSlotsRoot.ChildCount;
        Assert.True(built[^1].Generic <= level3.SplineControllers.Count(r => r.HasTrainEngine) + slots + 2 * StepUntilSeated(run).Count + 1,
            $"The pool built {built[^1].Generic} models, figures and props.");
    }
}
