/*
 * Checks how particle systems emit, age and clear particles, and when they report that they have
 * stopped. AddSystem configures a system, the test starts it with Play or Emit, and steps of 1/30
 * s move it along. The stop callback reaches a Destroyer on the same object, which must wait until
 * emission is over and no particles remain, child systems included.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// Stores the frame of each callback, so a test can check both how often and when it came.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public readonly List<long> Stops = new();
        protected override void OnParticleSystemStopped() => Stops.Add(World.Clock.FrameCount);
    }

    /// <summary>
    /// Without loop, emission lasts 0.2 s, or six frames. A positive burst fires at time 0; with
    /// burst 0 only the rate, or a direct Emit, creates particles.
    /// </summary>
    private static ParticleSystem AddSystem(GameObject go, float lifetime, int burst, bool loop = false, float rate = 0f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = loop;
        ps.DurationSeconds = 0.2f;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.Bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [];
        ps.StopAction = ParticleStopAction.Callback;
        return ps;
    }

    [Fact]
    public void ABurstEmitsItsCountAndTheStopCallbackComesOnceWhenTheLastParticleHereAndBelowHasDied()
    {
        var host = new HeadlessHost();
        var effect = new GameObject("Explosion");
        var destroyer = effect.AddComponent<Destroyer>();
        var ps = AddSystem(effect, lifetime: 0.5f, burst: 12);
        // Playing the parent also plays this child, whose longer life of 1 s holds back the
        // parent's callback.
        var smoke = AddSystem(new GameObject("Smoke", effect.Transform), lifetime: 1f, burst: 3);
        smoke.StopAction = ParticleStopAction.None;

        ps.Play();
        host.StepFrames(1);
        Assert.Equal((12, 3), (ps.ParticleCount, smoke.ParticleCount));
        Assert.True(ps.IsPlaying);

        // Frame 16 is 0.533 s, past the parent's 0.5 s lifetime. IsPlaying covers the system
        // itself, while IsAlive also counts the smoke below it.
        host.StepFrames(15);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Assert.Empty(destroyer.Stops);

        host.StepFrames(14);
        Assert.True(smoke.ParticleCount > 0);
        Assert.Empty(destroyer.Stops);

        // The smoke's particles die after 1 s; the callback follows within a frame.
        host.StepFrames(16);
        Assert.False(ps.IsAlive());
        Assert.InRange(Assert.Single(destroyer.Stops), 31L, 32L);
    }

    [Fact]
    public void StoppingEndsEmissionAtOnceAndCallsBackOnlyAfterTheParticlesHavePlayedOut()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Sparkles");
        var destroyer = go.AddComponent<Destroyer>();
        var ps = AddSystem(go, lifetime: 0.3f, burst: 0, loop: true, rate: 60f);
        ps.Play();
        host.StepFrames(10);
        var alive = ps.ParticleCount;
        // Two particles per frame that live nine frames settle at about 18; the range allows for
        // rounding at birth and death.
        Assert.InRange(alive, 15, 20);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.StepFrames(5);
        Assert.True(ps.ParticleCount < alive);
        Assert.Empty(destroyer.Stops);
        // Ten frames after the stop even the youngest particle has outlived its 0.3 s, so the
        // callback has come, once.
        host.StepFrames(5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Single(destroyer.Stops);

        // Cleared and stopped: the callback comes at the next step.
        ps.Play();
        host.StepFrames(3);
        // With no particles left to wait for, the callback must arrive in the very next frame.
        ps.Clear();
        ps.Stop();
        host.StepFrames(1);
        Assert.Equal(2, destroyer.Stops.Count);
        Assert.Equal(host.World.Clock.FrameCount, destroyer.Stops[^1]);
    }

    [Fact]
    public void BurstsRepeatEveryCycleOfALoopAndNeverOverfillTheSystem()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(new GameObject("Confetti"), lifetime: 10f, burst: 0, loop: true);
        ps.DurationSeconds = 0.5f;
        ps.Bursts = [new ParticleBurst(0.1f, 3)];
        ps.Play();
        host.StepFrames(30);
        // 30 frames are two 0.5 s cycles with three particles each, and a 10 s lifetime means none
        // has died.
        Assert.Equal(6, ps.ParticleCount);

        // Six are alive when the cap drops to five, so the surplus has to go as well as the twelve
        // new ones being refused.
        ps.MaxParticles = 5;
        ps.Emit(12);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingSystemAndLocalOnesGoAlong()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Trail");
        go.Transform.Position = new Vector3(2, 0, 0);
        var local = AddSystem(go, lifetime: 5f, burst: 0);
        var world = AddSystem(go, lifetime: 5f, burst: 0);
        world.SimulationSpace = SimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            // Zero radius and zero speed put each particle exactly at the emitter and keep it
            // there, which permits exact comparison.
            ps.Shape = ParticleShape.Sphere(0f);
            ps.StartSpeed = 0f;
            ps.Emit(1);
        }
        go.Transform.Position = new Vector3(5, 0, 0);
        host.StepFrames(3);
        // Positions are stored in the system's chosen space: the local one stays at zero while its
        // object moves, and the world one keeps the emission point (2, 0, 0).
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.Equal(new Vector3(2, 0, 0), world.Particles[0].Position);
    }
}
