/*
 * Checks that pooled particle effects go back to the "Particles" pool on their own, both after
 * playing out and after being stopped under a parent object. Both tests start a game, step two
 * frames before they take the pool, spawn an effect, step time and ask the pool whether the object
 * is still out. A later spawn that yields the same object proves it was returned for reuse, not
 * destroyed.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Pooling;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Effects;

public sealed class ParticleReturnTests
{
    [Fact]
    public void A_shipped_effect_returns_to_its_pool_once_it_has_played_out()
    {
        using var run = GameRun.Start();
        run.StepFrames(2);
        var pool = Pools.Of(run.World)["Particles"];

        var smoke = pool.Spawn("SmokeEffect");
        smoke.GetComponent<ParticleSystem>()!.Play();
        run.Step(0.5);
        Assert.True(pool.IsSpawned(smoke), "Still smoking.");

        run.Step(3);
        Assert.False(pool.IsSpawned(smoke));
        Assert.Same(smoke, pool.Spawn("SmokeEffect"));
    }

    [Fact]
    public void An_effect_stopped_early_under_a_passenger_leaves_it_and_returns_its_delay_after_the_stop()
    {
        using var run = GameRun.Start();
        run.StepFrames(2);
        run.World.MakeCurrent();
        var pool = Pools.Of(run.World)["Particles"];
        // An emoji that would run until replaced: it loops and its stop reaches the destroyer.
        pool.Register("Looping", new Prefab("Looping", root =>
        {
            var system = root.AddComponent<ParticleSystem>();
            system.PlayOnAwake = false;
            // With no emission rate and no play on awake, only the Play and Stop below drive the
            // system.
            system.RateOverTime = 0f;
            system.StopAction = ParticleStopAction.Callback;
            root.AddComponent<ParticleDestroyer>().delay = 0.4f;
        }));
        var passenger = new GameObject("Passenger");

        var emoji = pool.Spawn("Looping", parent: passenger.Transform);
        var system = emoji.GetComponent<ParticleSystem>()!;
        system.Play();
        run.Step(1);
        Assert.True(pool.IsSpawned(emoji));

        system.Stop();
        // 0.35 s falls short of the 0.4 s delay and the next 0.1 s makes 0.45 s, so the return is
        // pinned between the two.
        run.Step(0.35);
        Assert.True(pool.IsSpawned(emoji), "Waits its delay after the stop.");
        Assert.Same(passenger.Transform, emoji.Transform.Parent);
        run.Step(0.1);
        Assert.False(pool.IsSpawned(emoji));

        // An effect still parented to the passenger would be destroyed with it, so this shows that
        // the return also detached it.
        passenger.DestroyImmediate();
        Assert.False(emoji.IsDestroyed);
        Assert.Same(emoji, pool.Spawn("Looping"));
    }
}
