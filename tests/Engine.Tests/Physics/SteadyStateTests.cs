/*
 * Checks that a busy physics step allocates no managed memory once the scene has warmed up. One
 * scene mixes trigger wagons crossing rails, stones on the ground and an active ragdoll, and a
 * local function drives it step by step. The same function runs first to warm up and then between
 * two readings of the allocation counter, and the contact counts at the end prove that the scene
 * was really busy.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

public class SteadyStateTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Plain integer counts, so recording a contact adds no allocation of its own to the
        /// measurement.
        /// </summary>
        public int Enters;
        public int Stays;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void AStepOfMovingAndBouncingTriggersTumblingBodiesAndAnActiveRagdollAllocatesNothing()
    {
        var host = new HeadlessHost();
        Shapes.Ground();
        var wagons = new List<GameObject>();
        var rails = new List<GameObject>();
        for (var i = 0; i < 8; i++)
        {
            var wagon = Shapes.Capsule("wagon" + i, new Vector3(i * 2, 0.5f, 0), trigger: true, kinematic: true);
            wagon.AddComponent<Counter>();
            wagons.Add(wagon);
            rails.Add(Shapes.Box("rail" + i, new Vector3(i * 2, 0.1f, 3), new Vector3(1, 0.2f, 1), tag: "Rail"));
        }
        var stones = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var stone = Shapes.Sphere("stone" + i, new Vector3(i * 1.5f - 4, 1, -3));
            stone.GameObject.AddComponent<Counter>();
            stones.Add(stone);
        }
        var figure = new TestFigure(new Vector3(0, 0, -8));
        figure.Ragdoll.PinWeight = 0.5f;
        figure.Ragdoll.Mode = RagdollMode.Active;
        var physics = PhysicsSystem.Of(host.World);
        host.StepFrames(1);

        // Shared by both runs, so the measured steps carry on the motion where the warm-up left it
        // instead of jumping back to the start.
        var step = 0;
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++, step++)
            {
                // The wagons shuttle across the rails, and wagons and rails bounce in size as a tap makes them; a stone is
                // kicked up now and then so some stay awake.
                var bounce = 1 + 0.05f * MathF.Abs(MathF.Sin(step * 0.3f));
                for (var i = 0; i < wagons.Count; i++)
                {
                    // Swings z between -3 and 3, with a full cycle in about 126 steps. The rail
                    // spans z 2.5 to 3.5, so the wagon enters and leaves it again and again;
                    // adding i keeps the wagons out of phase.
                    wagons[i].Transform.Position = new Vector3(i * 2, 0.5f, 3 * MathF.Sin(step * 0.05f + i));
                    wagons[i].Transform.LocalScale = new Vector3(bounce);
                    rails[i].Transform.LocalScale = new Vector3(bounce, 1, bounce);
                }
                // Kicks the stones in turn: step 0 takes stone 0, step 25 stone 1, and step 150
                // stone 0 again.
                if (step % 25 == 0) stones[step / 25 % stones.Count].AddForce(new Vector3(0, 4, 1), ForceMode.VelocityChange);
                physics.Step(0.02f);
            }
        }

        // Jitter's pools grow the first few times new pairs meet; after a minute of play they are big enough.
        Run(3000);
        // The counter covers only the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // These checks come after the second reading, so what they allocate is not counted.
        Assert.True(wagons[0].GetComponent<Counter>()!.Enters > 2, "the wagons' triggers met the rails");
        Assert.True(stones.Sum(s => s.GetComponent<Counter>()!.Stays) > 0, "the stones touched the ground");
    }
}
