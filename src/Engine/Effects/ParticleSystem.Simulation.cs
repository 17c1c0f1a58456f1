/*
 * Runs the emission and motion of a particle system, one step per frame. Each step ages and moves
 * the live particles, emits new ones from the rate and the bursts, then checks whether playing has
 * ended and a stop must be reported. Live particles fill the first _count entries of one
 * fixed-size array, which emission appends to and death shrinks. Play and stop only set state and
 * register with the stepper; StepFrame does the work and returns whether any is left.
 */
using System.Numerics;
using Shunter.Engine.Animation;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Effects;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle owed by the rate, carried from step to step so that low rates still
    /// emit.
    /// </summary>
    private float _emitDebt;
    /// <summary>
    /// Index of the first burst not yet fired in this cycle; the loops stop at the first later one,
    /// so bursts must be in time order.
    /// </summary>
    private int _nextBurst;
    private bool _stopPending;

    /// <summary>
    /// Restarts the cycle from zero but keeps particles still alive, and drops a stop report still
    /// owed from an earlier run.
    /// </summary>
    private void PlaySelf()
    {
        if (IsEmitting || !IsActiveAndEnabled) return;
        IsEmitting = true;
        IsPlaying = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _nextBurst = 0;
        _stopPending = false;
        ComponentStepper<ParticleSystem>.Add(this);
    }

    private void StopSelf()
    {
        if (!IsPlaying) return;
        IsEmitting = false;
        IsPlaying = false;
        _stopPending = StopAction == ParticleStopAction.Callback;
        ComponentStepper<ParticleSystem>.Add(this);
    }

    bool IFrameStepped.StepFrame(float scaledSeconds, float unscaledSeconds)
    {
        if (!IsActiveAndEnabled) return false;
        var dt = scaledSeconds;
        // Runs before emission, so new particles keep age zero and their starting position for
        // their first frame.
        Simulate(dt);
        if (IsEmitting) EmitOverTime(dt);
        if (IsPlaying && !IsEmitting && _count == 0)
        {
            // A cycle that does not loop has played out.
            IsPlaying = false;
            _stopPending = StopAction == ParticleStopAction.Callback;
        }
        if (_stopPending && !IsAlive())
        {
            // Cleared before the callbacks, so one that plays or stops the system again sets fresh
            // state, which the return below then reads.
            _stopPending = false;
            ReportStopped();
        }
        return IsEmitting || _count > 0 || _stopPending;
    }

    private void Simulate(float dt)
    {
        if (_count == 0) return;
        // Change of velocity for this step: with a modifier of 1 and dt of 0.02 it is -0.1962
        // along y. Local simulation turns it into the system's own axes, so it still pulls down in
        // the world.
        var pull = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        if (SimulationSpace == SimulationSpace.Local && pull != Vector3.Zero)
            pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        var tintStart = LifetimeColorStart;
        var tintEnd = LifetimeColorEnd;
        var particles = _particles!;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                // Dead: the last live particle takes its place.
                particles[i] = particles[--_count];
                // The index stays put so that the particle just moved here is stepped too.
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            var life = p.AgeSeconds / p.LifetimeSeconds;
            // Goes linearly from full size to LifetimeSizeEnd: with an end of 0, a particle a
            // quarter through its life has 0.75 of its starting size.
            p.Size = p.StartSize * (1f + (LifetimeSizeEnd - 1f) * life);
            p.Color = p.StartColor * Color.Lerp(tintStart, tintEnd, life);
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        // Without this floor, a looping system of zero duration would use up no time per turn and
        // never leave the loop.
        var duration = MathF.Max(DurationSeconds, 1e-4f);
        var remaining = dt;
        while (true)
        {
            // Time up to the end of this cycle (or all of it).
            var step = MathF.Min(remaining, duration - _cycleTime);
            _cycleTime += step;
            remaining -= step;
            // At a rate of 10, a step of 0.25 s owes 2.5 particles: two are emitted and 0.5 stays
            // owed.
            _emitDebt += RateOverTime * step;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                EmitNow(whole);
            }
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].TimeSeconds <= _cycleTime)
                EmitNow(_bursts[_nextBurst++].Count);
            if (_cycleTime < duration) return;
            if (!Loop)
            {
                IsEmitting = false;
                return;
            }
            _cycleTime = 0;
            _nextBurst = 0;
            // Bursts at the very start of the next cycle fire now.
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].TimeSeconds <= 0)
                EmitNow(_bursts[_nextBurst++].Count);
            if (remaining <= 0) return;
        }
    }

    private void EmitNow(int count)
    {
        if (count == 0) return;
        _particles ??= new Particle[_maxParticles];
        var random = World.Random;
        var world = SimulationSpace == SimulationSpace.World;
        var toWorld = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        var turn = world ? Transform.Rotation : Quaternion.Identity;
        // Only free places are filled and the excess is lost, not owed: with 95 of 100 in use, a
        // burst of 20 adds 5.
        var n = Math.Min(count, _particles.Length - _count);
        for (var k = 0; k < n; k++)
        {
            var (position, direction) = ShapePoint(random);
            // The slot may hold a dead particle's values, so every field is written below.
            ref var p = ref _particles[_count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            // Directions are only rotated, so the object's scale moves the emission point but does
            // not change the speed.
            p.Velocity = Vector3.Transform(direction, turn) * Draw(random, StartSpeed);
            p.StartSize = Draw(random, StartSize);
            p.Size = p.StartSize;
            p.StartColor = StartColor;
            p.Color = StartColor * LifetimeColorStart;
            p.RotationDegrees = Draw(random, StartRotationDegrees);
            p.AgeSeconds = 0;
            // Keeps the division by lifetime in Simulate away from zero.
            p.LifetimeSeconds = MathF.Max(Draw(random, StartLifetime), 1e-4f);
        }
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(Randomness.GameRandom random)
    {
        var shape = Shape;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
                {
                    var dir = UnitVector(random);
                    // The cube root spreads points evenly through the volume instead of crowding
                    // the centre: a draw of 0.125 lands at half the radius.
                    return (dir * shape.Radius * MathF.Cbrt(random.Value), dir);
                }
            case ParticleShapeKind.Box:
                {
                    var half = shape.BoxSize * 0.5f;
                    var pos = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z));
                    return (pos, Vector3.UnitZ);
                }
            default:
                {
                    // Points further out on the disc lean further out, up to the cone's angle at the rim.
                    var spin = random.Range(0f, MathF.Tau);
                    // The square root does the same for a disc's area: a draw of 0.25 gives a
                    // reach of 0.5, hence half the radius and half the angle.
                    var reach = MathF.Sqrt(random.Value);
                    var lean = shape.AngleDegrees * MathF.PI / 180f * reach;
                    var across = new Vector3(MathF.Cos(spin), MathF.Sin(spin), 0);
                    var dir = across * MathF.Sin(lean) + Vector3.UnitZ * MathF.Cos(lean);
                    return (across * shape.Radius * reach, dir);
                }
        }
    }

    private static Vector3 UnitVector(Randomness.GameRandom random)
    {
        var y = random.Range(-1f, 1f);
        var spin = random.Range(0f, MathF.Tau);
        // Rounding could take the difference just below zero, where the root would be NaN.
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(spin), y, r * MathF.Sin(spin));
    }

    /// <summary>
    /// Equal ends return without using up a random number, and reversed ends are put in order
    /// first.
    /// </summary>
    private static float Draw(Randomness.GameRandom random, FloatRange range) =>
        range.Min == range.Max ? range.Min : random.Range(MathF.Min(range.Min, range.Max), MathF.Max(range.Min, range.Max));

    private void ReportStopped()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) components[i].OnParticleSystemStopped();
    }
}
