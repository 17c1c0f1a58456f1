using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

public class RigidbodyTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AKinematicBodySwitchedToDynamicFallsLandsAndComesToRestWithinThreeSeconds()
    {
        var ground = Shapes.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var stone = Shapes.Box("stone", new Vector3(0, 3, 0), Vector3.One, tag: "Stone");
        stone.Transform.EulerAngles = new Vector3(20, 30, 10);
        var stoneLog = stone.AddComponent<ContactRecorder>();
        var body = stone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _host.Step(1.0);
        Assert.Equal(3f, stone.Transform.Position.Y, 1e-4f);
        Assert.Empty(stoneLog.CollisionStays);

        body.IsKinematic = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        var restedAt = -1.0;
        var lowest = float.MaxValue;
        for (var frame = 1; frame <= 90 && restedAt < 0; frame++)
        {
            _host.StepFrames(1);
            lowest = MathF.Min(lowest, stone.Transform.Position.Y);
            if (stoneLog.CollisionStays.Count > 0 && body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.05f) restedAt = frame / 30.0;
        }

        Assert.InRange(restedAt, 0.1, 3.0);
        Assert.True(lowest < 1f, $"it fell: lowest point {lowest}");
        // A box resting on a face has its centre half an edge above the ground.
        Assert.InRange(stone.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Contains("ground:Ground", stoneLog.CollisionStays);
        Assert.Contains("stone:Stone", groundLog.CollisionStays);
    }

    // Drag 1 and angular drag 2 for one second of free motion leave e^-1 of the speed and e^-2 of the spin, whatever the step.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.006f)]
    public void DragTakesTheSameShareOfSpeedAndSpinPerSecondWhateverThePhysicsStep(float step)
    {
        var body = Shapes.Sphere("ball", Vector3.Zero, radius: 0.5f, mass: 2f, gravity: false);
        body.Drag = 1f;
        body.AngularDrag = 2f;
        var physics = PhysicsSystem.Of(_host.World);
        physics.Step(step);
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 4f, 0f);

        for (var t = 0; t < (int)MathF.Round(1f / step); t++) physics.Step(step);

        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 0.05f);
        Assert.Equal(4f * MathF.Exp(-2f), body.AngularVelocity.Y, 0.05f);
    }

    // Mass 2, one step of 0.02 s, no gravity: what each mode does to a push of 10.
    [Theory]
    [InlineData(ForceMode.Force, false, 0.1f)]
    [InlineData(ForceMode.Acceleration, false, 0.2f)]
    [InlineData(ForceMode.Impulse, false, 5f)]
    [InlineData(ForceMode.VelocityChange, false, 10f)]
    [InlineData(ForceMode.Force, true, 1f)]          // sphere r = 0.5, m = 2: inertia 0.2, so 10 N·m × 0.02 s → 1 rad/s
    [InlineData(ForceMode.Impulse, true, 50f)]
    [InlineData(ForceMode.VelocityChange, true, 10f)]
    public void AForceActsInTheVeryNextStepAsItsModeSays(ForceMode mode, bool torque, float expected)
    {
        var body = Shapes.Sphere("ball", Vector3.Zero, radius: 0.5f, mass: 2f, gravity: false);
        var physics = PhysicsSystem.Of(_host.World);
        physics.Step(0.02f);
        if (torque) body.AddTorque(new Vector3(0, 10, 0), mode);
        else body.AddForce(new Vector3(10, 0, 0), mode);
        physics.Step(0.02f);

        var got = torque ? body.AngularVelocity : body.Velocity;
        var along = torque ? got.Y : got.X;
        Assert.InRange(along, expected * 0.98f, expected * 1.001f);
        Assert.InRange(got.Length() - MathF.Abs(along), -1e-4f, 1e-4f);
    }

    // A kinematic box at x = -2, with one physics step a frame, so each step sees one frame's motion.
    private (GameObject Pusher, Rigidbody Body) Pusher()
    {
        var pusher = Shapes.Box("pusher", new Vector3(-2, 0, 0), Vector3.One);
        var body = pusher.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _host.FrameSeconds = 0.02;
        return (pusher, body);
    }

    // Moves the pusher by its transform, 0.06 units a frame of 0.02 s: 3 units a second.
    private void Push(GameObject pusher, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            pusher.Transform.Position += new Vector3(0.06f, 0, 0);
            _host.StepFrames(1);
        }
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformReportsThatSpeedAndPushesADynamicBody()
    {
        var (pusher, pushBody) = Pusher();
        var ball = Shapes.Sphere("ball", new Vector3(0, 0, 0), gravity: false);
        _host.StepFrames(1);
        Push(pusher, 45);

        Assert.InRange(pushBody.Velocity.X, 2.9f, 3.1f);
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"the ball is ahead of the pusher: {ball.Transform.Position.X} vs {pusher.Transform.Position.X}");
        Assert.True(ball.Velocity.X > 2.5f, $"and moving on: {ball.Velocity}");
    }

    // A yard in steady play has no dynamic body, so nothing is simulated: kinematic bodies are only put in place. Rays,
    // speeds and a body that turns up later must not tell the difference.
    [Fact]
    public void WithNothingDynamicAKinematicBodyIsStillFoundWhereItIsReportsItsSpeedAndPushesWhatComesLater()
    {
        var (pusher, pushBody) = Pusher();
        // Other shapes around, so the physics tree has branches whose bounds a ray is tested against.
        for (var i = 0; i < 8; i++) Shapes.Box("post", new Vector3(10 * (i % 4) - 15, 0, i < 4 ? 10 : -10), Vector3.One);
        _host.StepFrames(1);
        Push(pusher, 50);

        Assert.InRange(pushBody.Velocity.X, 2.9f, 3.1f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1, 0, -3), Vector3.UnitZ, 6, out var hit) && hit.Collider.Name == "pusher", "no ray finds the pusher where it is");
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(-2, 0, -3), Vector3.UnitZ, 6, out _), "a ray finds the pusher where it was");

        var ball = Shapes.Sphere("ball", new Vector3(2.2f, 0, 0), gravity: false);
        Push(pusher, 30);
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"the ball is ahead of the pusher: {ball.Transform.Position.X} vs {pusher.Transform.Position.X}");
    }

    // A rolling wagon that crashes: its trigger turns solid and grows, then it is let go, and carries on at its speed.
    [Fact]
    public void AKinematicBodyWhoseColliderChangesKeepsItsSpeedWhenLetGo()
    {
        var wagon = Shapes.Capsule("wagon", new Vector3(0, 5, 0), trigger: true, kinematic: true);
        var body = wagon.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        _host.FrameSeconds = 0.02;
        _host.StepFrames(1);
        for (var frame = 0; frame < 10; frame++)
        {
            wagon.Transform.Position += new Vector3(0, 0, 0.2f);
            _host.StepFrames(1);
        }

        var capsule = wagon.GetComponent<CapsuleCollider>()!;
        capsule.IsTrigger = false;
        capsule.Radius = 0.6f;
        body.IsKinematic = false;
        _host.StepFrames(1);

        Assert.InRange(body.Velocity.Z, 9.5f, 10.5f);
    }

    [Fact]
    public void ABodyOnAChildColliderMovesWithItsWholeShapeAndAMovedDynamicBodyJumpsToItsTransform()
    {
        Shapes.Ground();
        var wagon = new GameObject("wagon");
        wagon.Transform.Position = new Vector3(0, 2, 0);
        var body = wagon.AddComponent<Rigidbody>();
        // The body's shape is a child's, set off to one side, so the body turns about that side's centre.
        Shapes.Box("chassis", new Vector3(3, 0, 0), Vector3.One, parent: wagon.Transform);
        _host.Step(2.0);
        Assert.InRange(wagon.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(wagon.Transform.Position.X, -0.05f, 0.05f);
        Assert.Same(body, wagon.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);

        wagon.Transform.Position = new Vector3(10, 5, 0);
        _host.StepFrames(1);
        Assert.InRange(wagon.Transform.Position.X, 9.99f, 10.01f);
        Assert.InRange(wagon.Transform.Position.Y, 4.9f, 5f);
    }

    public static TheoryData<string, Action<GameObject>> BadInput => new()
    {
        { "zero mass", go => go.AddComponent<Rigidbody>().Mass = 0 },
        { "NaN mass", go => go.AddComponent<Rigidbody>().Mass = float.NaN },
        { "negative radius", go => go.AddComponent<SphereCollider>().Radius = -1 },
        { "NaN box size", go => go.AddComponent<BoxCollider>().Size = new Vector3(1, float.NaN, 1) },
        { "infinite capsule height", go => go.AddComponent<CapsuleCollider>().Height = float.PositiveInfinity },
        { "NaN centre", go => go.AddComponent<BoxCollider>().Center = new Vector3(float.NaN) },
        { "NaN force", go => go.AddComponent<Rigidbody>().AddForce(new Vector3(float.NaN, 0, 0)) },
        { "infinite torque", go => go.AddComponent<Rigidbody>().AddTorque(new Vector3(0, float.NegativeInfinity, 0), ForceMode.Impulse) },
        { "NaN velocity", go => go.AddComponent<Rigidbody>().Velocity = new Vector3(0, float.NaN, 0) },
        { "zero ray direction", go => PhysicsSystem.Of(go.World).Raycast(Vector3.Zero, Vector3.Zero, 10, out _) },
        { "NaN ray length", go => PhysicsSystem.Of(go.World).Raycast(Vector3.Zero, Vector3.UnitZ, float.NaN, out _) },
        { "NaN ragdoll weight", go => go.AddComponent<Ragdoll>().PinWeight = float.NaN },
        { "ragdoll bone without mass", go => go.AddComponent<Ragdoll>().AddBone(new RagdollBone { Bone = go.Transform, Mass = 0 }) },
        { "ragdoll bone before its parent", go => go.AddComponent<Ragdoll>().AddBone(new RagdollBone { Bone = go.Transform, Parent = new GameObject("p").Transform }) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadValuesAreRefusedWhereTheyAreGivenAndTheSimulationStaysFinite(string what, Action<GameObject> give)
    {
        var ball = Shapes.Sphere("ball", new Vector3(0, 1, 0));
        var go = new GameObject(what);
        Assert.ThrowsAny<ArgumentException>(() => give(go));
        _host.Step(0.5);
        var p = ball.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
    }

    // A held figure's bones are solid kinematic bodies inside their wagon; the wagon's bounce scales them every step.
    [Fact]
    public void ASolidBodyUnderABouncingParentGrowsWithItWithoutMakingNewShapes()
    {
        var wagon = new GameObject("wagon");
        var bone = Shapes.Box("bone", Vector3.Zero, Vector3.One, parent: wagon.Transform);
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var physics = PhysicsSystem.Of(_host.World);
        _host.StepFrames(1);
        void Bounce(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                wagon.Transform.LocalScale = new Vector3(1 + 0.05f * MathF.Abs(MathF.Sin(s * 0.3f)));
                physics.Step(0.02f);
            }
        }

        Bounce(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Bounce(200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        wagon.Transform.LocalScale = new Vector3(2f);
        physics.Step(0.02f);

        Assert.Equal(0, bytes);
        // The box is now two units across: a ray from the side meets its face one unit out, not half a unit.
        Assert.True(physics.Raycast(new Vector3(5f, 0f, 0f), -Vector3.UnitX, 10f, out var hit));
        Assert.Equal(1f, hit.Point.X, 1e-3f);
    }
}
