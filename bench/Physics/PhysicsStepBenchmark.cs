/*
 * Measures the cost of a physics step by driving the physics system directly instead of through
 * host frames. Run builds the scene, then repeats one pair of actions under a single running step
 * number: Move places the wagons and kicks a tumbler, then the physics steps. The warm-up does
 * this unmeasured, and the measured loop does it with a clock around the step alone. The wagons
 * and tumblers carry components that add their contact callbacks to one shared counter, which Run
 * reads before and after measuring.
 */
using System.Diagnostics;
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Bench.Physics;

/// <summary>
/// A yard's physics at its busiest: 40 kinematic trigger capsules (moving wagons) running round two rings of 80
/// static rail pieces, and 20 dynamic bodies (crashed wagons and blown stones) kept tumbling on the ground. Times one
/// 0.02 s physics step with its contact callbacks (median and 95th percentile) and counts the bytes it allocates once warm.
/// </summary>
public static class PhysicsStepBenchmark
{
    private const float StepSeconds = 0.02f;
    private const int Wagons = 40;
    private const int Tumblers = 20;
    private const int RailPieces = 80;
    // Jitter's pools grow the first times new pairs meet; a minute of play lets them reach their size.
    private const int WarmUpSteps = 3000;
    private const int MeasuredSteps = 5000;

    /// <summary>Builds the yard, warms it up and prints one line of results.</summary>
    public static void Run()
    {
        var host = new HeadlessHost();
        var yard = Build();
        var physics = PhysicsSystem.Of(host.World);
        host.StepFrames(1);

        // Declared outside both loops so that measuring carries on at step 3000. Wagon positions
        // follow from the step number, so restarting at 0 would make them jump.
        var step = 0;
        for (; step < WarmUpSteps; step++) Advance(yard, physics, step);

        var milliseconds = new double[MeasuredSteps];
        var stepsThatAllocated = 0;
        // The counter has been running since the warm-up, so only the differences from these two
        // readings belong to the measured steps.
        var enters = yard.Counter.Enters;
        var stays = yard.Counter.Stays;
        // This total spans the whole loop, Move included, while the check inside the loop covers
        // the physics step alone. Both see only allocations made on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++, step++)
        {
            Move(yard, step);
            var stepBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            physics.Step(StepSeconds);
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != stepBefore) stepsThatAllocated++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Sorting loses the step order, which only the percentiles can afford: of 5000 times,
        // index 2500 is the median and 4750 the 95th percentile.
        Array.Sort(milliseconds);
        Console.WriteLine(
            $"physics step {Wagons} kinematic triggers + {Tumblers} dynamic bodies + {RailPieces} rail pieces | " +
            $"median {milliseconds[MeasuredSteps / 2]:F4} ms, p95 {milliseconds[MeasuredSteps * 95 / 100]:F4} ms a step | " +
            $"{bytes / (double)MeasuredSteps:F1} bytes a step ({stepsThatAllocated} of {MeasuredSteps} steps allocated) | " +
            $"{(yard.Counter.Enters - enters) / (MeasuredSteps * StepSeconds):F0} trigger begins and " +
            $"{(yard.Counter.Stays - stays) / (double)MeasuredSteps:F1} solid contacts a step");
    }

    private sealed record Yard(GameObject[] Wagons, Rigidbody[] Tumblers, ContactCounter Counter);

    private static Yard Build()
    {
        var counter = new ContactCounter();
        var ground = new GameObject("ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);

        for (var i = 0; i < RailPieces; i++)
        {
            // Even pieces go on the inner ring and odd ones on the outer, 40 each and 9 degrees
            // apart. Turning a piece by minus its angle lays its 1.2 long side along the ring.
            var ring = i % 2 == 0 ? 6f : 10f;
            var angle = i / (float)RailPieces * MathF.Tau;
            var piece = new GameObject("rail " + i) { Tag = "Rail" };
            piece.Transform.Position = new Vector3(ring * MathF.Cos(angle), 0.05f, ring * MathF.Sin(angle));
            piece.Transform.EulerAngles = new Vector3(0, -angle * 180 / MathF.PI, 0);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.1f, 1.2f);
        }

        var wagons = new GameObject[Wagons];
        for (var i = 0; i < Wagons; i++)
        {
            var wagon = new GameObject("wagon " + i) { Tag = "WagonStopper" };
            // At this scale the capsule is 0.375 in radius and 1.35 long. Move holds its centre at
            // 0.4, so its underside at 0.025 clears the ground but dips into the rail pieces,
            // whose tops are at 0.1.
            wagon.Transform.LocalScale = new Vector3(0.15f);
            var capsule = wagon.AddComponent<CapsuleCollider>();
            capsule.Radius = 2.5f;
            capsule.Height = 9f;
            capsule.Direction = CapsuleDirection.Z;
            capsule.IsTrigger = true;
            wagon.AddComponent<Rigidbody>().IsKinematic = true;
            wagon.AddComponent<ContactCounterComponent>().Counter = counter;
            wagons[i] = wagon;
        }

        var tumblers = new Rigidbody[Tumblers];
        for (var i = 0; i < Tumblers; i++)
        {
            var go = new GameObject("tumbler " + i) { Tag = "Stone" };
            // The division is integral and makes four rows of five, each a unit higher and further
            // along z. Tumbler 13 starts at (1, 2.5, 0.5).
            go.Transform.Position = new Vector3(i % 5 - 2, 0.5f + i / 5, i / 5 - 1.5f);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else go.AddComponent<SphereCollider>().Radius = 0.35f;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 1 + i % 3;
            body.CollisionDetection = CollisionDetectionMode.Continuous;
            go.AddComponent<ContactCounterComponent>().Counter = counter;
            tumblers[i] = body;
        }
        return new Yard(wagons, tumblers, counter);
    }

    /// <summary>
    /// Used by the warm-up only; the measured loop makes the same two calls itself to keep Move off
    /// the clock.
    /// </summary>
    private static void Advance(Yard yard, PhysicsSystem physics, int step)
    {
        Move(yard, step);
        physics.Step(StepSeconds);
    }

    // Wagons run round their ring at 3 units a second; one tumbler a step is kicked up so all keep moving.
    private static void Move(Yard yard, int step)
    {
        var time = step * StepSeconds;
        for (var i = 0; i < yard.Wagons.Length; i++)
        {
            var ring = i % 2 == 0 ? 6f : 10f;
            // Dividing by the radius gives both rings the same speed along the track: 0.5 radians
            // a second at radius 6, 0.3 at radius 10.
            var angle = i / (float)yard.Wagons.Length * MathF.Tau + time * 3f / ring;
            var t = yard.Wagons[i].Transform;
            t.Position = new Vector3(ring * MathF.Cos(angle), 0.4f, ring * MathF.Sin(angle));
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        }
        // With 20 tumblers each is kicked every 20 steps, or 0.4 s. VelocityChange ignores mass,
        // so bodies of mass 1 to 3 get the same push.
        var kicked = yard.Tumblers[step % yard.Tumblers.Length];
        kicked.AddForce(new Vector3(MathF.Sin(step) * 0.5f, 2.5f, MathF.Cos(step) * 0.5f), ForceMode.VelocityChange);
        kicked.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Has to stay a reference type: as a struct, each component would count into its own copy.
    /// </summary>
    private sealed class ContactCounter
    {
        public long Enters;
        public long Stays;
    }

    private sealed class ContactCounterComponent : Component
    {
        public ContactCounter Counter = null!;
        protected override void OnTriggerEnter(Collider other) => Counter.Enters++;
        protected override void OnCollisionStay(Collision collision) => Counter.Stays++;
    }
}
