using System.Numerics;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

public class RagdollTests
{
    private readonly HeadlessHost _host = new();

    private static TestFigure Limp(TestFigure figure)
    {
        figure.Ragdoll.PinWeight = 0;
        figure.Ragdoll.MuscleWeight = 0;
        figure.Ragdoll.MappingWeight = 1;
        figure.Ragdoll.Mode = RagdollMode.Active;
        return figure;
    }

    [Fact]
    public void ALimpFigureDroppedFromTwoUnitsComesToRestInOnePiece()
    {
        Shapes.Ground();
        var figure = Limp(new TestFigure(new Vector3(0, 2, 0)));
        // Tipped forward a little so it falls over rather than landing on its feet.
        figure.Bones["chest"].Rotate(new Vector3(25, 0, 10));
        figure.Ragdoll.SnapToAnimatedPose();
        Assert.True(figure.Ragdoll.Bones.Count >= 8);

        var largestGap = 0f;
        var restedAt = -1.0;
        for (var frame = 1; frame <= 240 && restedAt < 0; frame++)
        {
            _host.StepFrames(1);
            largestGap = MathF.Max(largestGap, figure.LargestJointGap());
            if (frame > 15 && figure.Ragdoll.Bones.All(b => b.Body.Velocity.Length() < 0.05f && b.Body.AngularVelocity.Length() < 0.5f))
                restedAt = frame / 30.0;
        }

        Assert.InRange(restedAt, 0.5, 6.0);
        Assert.True(largestGap < 0.05f, $"joints stretched to {largestGap} while falling");
        Assert.True(figure.LargestJointGap() < 0.01f, $"joints apart by {figure.LargestJointGap()} at rest");
        foreach (var bone in figure.Ragdoll.Bones)
            Assert.InRange(bone.Bone.Position.Y, -0.05f, 1.0f);
    }

    // Active figure hanging in the air for a second: the pin holds the bodies, the mapping decides what the bones show.
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void PinAndMappingWeightsDecideWhetherTheFigureFallsAndWhetherItsBonesShowIt(float pin, float muscle, float mapping, bool bonesDrop)
    {
        var figure = new TestFigure(new Vector3(0, 5, 0));
        figure.Ragdoll.PinWeight = pin;
        figure.Ragdoll.MuscleWeight = muscle;
        figure.Ragdoll.MappingWeight = mapping;
        figure.Ragdoll.Mode = RagdollMode.Active;
        var pelvis = figure.Bones["pelvis"];
        var head = figure.Bones["head"];
        var (pelvisStart, headStart) = (pelvis.Position, head.Position);

        _host.Step(1.0);

        var drop = pelvisStart.Y - pelvis.Position.Y;
        if (bonesDrop) Assert.InRange(drop, 3f, 6f);
        else Assert.InRange(drop, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(head.Position - pelvis.Position, headStart - pelvisStart), 0, bonesDrop ? 0.5f : 0.05f);
        // The bodies themselves fall unless pinned, whatever the bones show.
        var bodyStillThere = Engine.Physics.Physics.Raycast(pelvisStart - 3 * Vector3.UnitZ, Vector3.UnitZ, 6, out _);
        Assert.Equal(pin > 0, bodyStillThere);
    }

    // An active figure with pin and mapping weights at 1, as a seated passenger is: it shows its animated pose exactly
    // and its bodies follow that pose as kinematic ones; the crash's lower weights let it go at once.
    [Fact]
    public void AFullyPinnedActiveFigureIsHeldOnItsAnimatedPoseUntilItsWeightsDrop()
    {
        var figure = new TestFigure(new Vector3(0, 5, 0));
        figure.Ragdoll.Mode = RagdollMode.Active;
        var pelvis = figure.Bones["pelvis"];
        var arm = figure.Bones["upperArmR"];
        var lowerArm = figure.Bones["lowerArmR"];
        var pelvisStart = pelvis.Position;
        _host.StepFrames(1);

        // The arm swings up as an animation turns it, a little more each frame.
        for (var frame = 1; frame <= 20; frame++)
        {
            var animated = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 4f * MathF.PI / 180f);
            arm.LocalRotation = animated;
            _host.StepFrames(1);
            Assert.True(Quaternion.Dot(animated, arm.LocalRotation) > 0.99999f, $"frame {frame}: the arm shows {arm.LocalRotation}, not {animated}");
        }
        Assert.Equal(pelvisStart, pelvis.Position);
        Assert.All(figure.Ragdoll.Bones, b => Assert.True(b.Body.IsKinematic, $"{b.Bone.Name} is simulated"));
        // The bodies are where the pose is: a ray across the raised forearm's middle meets it.
        var forearmMiddle = lowerArm.TransformPoint(new Vector3(0, -0.135f, 0));
        Assert.True(Engine.Physics.Physics.Raycast(forearmMiddle - Vector3.UnitZ, Vector3.UnitZ, 2, out var hit));
        Assert.Equal("lowerArmR", hit.Collider.Name);
        Assert.Equal((RagdollMode.Active, 1f, 1f, 1f), (figure.Ragdoll.Mode, figure.Ragdoll.MappingWeight, figure.Ragdoll.PinWeight, figure.Ragdoll.MuscleWeight));

        // Thrown out of a crash: the bodies sag away from the pose, held only by the weak pin, and the bones show a
        // quarter of the way to them.
        figure.Ragdoll.MappingWeight = 0.25f;
        figure.Ragdoll.PinWeight = 0.18f;
        Assert.All(figure.Ragdoll.Bones, b => Assert.False(b.Body.IsKinematic));
        _host.Step(1.0);
        Assert.False(Engine.Physics.Physics.Raycast(pelvisStart - 3 * Vector3.UnitZ, Vector3.UnitZ, 6, out _), "The pelvis body is still held.");
        Assert.InRange(pelvisStart.Y - pelvis.Position.Y, 0.15f, 2f);
    }

    // While nothing loose is about, a held figure's bodies are left out of the simulation. That must change nothing:
    // let go after a ride, it moves as one that was simulated all along, and a loose body still meets it.
    [Fact]
    public void AHeldFigureLeftOutWhileNothingIsLooseIsLetGoAsOneSimulatedAllAlongAndStillStopsABall()
    {
        var figure = new TestFigure(Vector3.Zero);
        figure.Ragdoll.Mode = RagdollMode.Active;
        _host.StepFrames(1);
        var chest = figure.Bones["chest"].TransformPoint(new Vector3(0, 0.2f, 0));
        var ball = Shapes.Sphere("ball", chest - new Vector3(0, 0, 1), 0.1f, gravity: false);
        ball.Velocity = new Vector3(0, 0, 3);
        _host.Step(1.0);
        Assert.True(ball.Transform.Position.Z < chest.Z - 0.1f, $"The ball went on to {ball.Transform.Position}.");

        var simulated = LetGoAfterARide(somethingLoose: true);
        var leftOut = LetGoAfterARide(somethingLoose: false);
        for (var i = 0; i < simulated.Length; i++)
            Assert.True(Vector3.Distance(simulated[i], leftOut[i]) < 1e-4f, $"bone {i}: {leftOut[i]} against {simulated[i]}");
    }

    // A tap on a held figure must find the same bone, at the same distance, whether its bodies are parked or not.
    [Fact]
    public void RaysMeetAParkedFigureWhereTheyMeetOneKeptInTheSimulation()
    {
        var simulated = RaysAcrossAFigure(somethingLoose: true);
        var parked = RaysAcrossAFigure(somethingLoose: false);
        Assert.True(simulated.Count(h => h.Bone != null) > 300, "the rays miss the figure");
        for (var i = 0; i < simulated.Length; i++)
        {
            Assert.Equal(simulated[i].Bone, parked[i].Bone);
            Assert.InRange(parked[i].Distance - simulated[i].Distance, -1e-4f, 1e-4f);
        }
    }

    // A grid of rays from in front of a held figure with its arm raised, about every 2.5 cm and off the round numbers
    // (a ray exactly along a limb's edge touches it or not by a rounding): what each meets, and how far.
    // It plays in a world of its own, which is the current one from then on.
    private static (string? Bone, float Distance)[] RaysAcrossAFigure(bool somethingLoose)
    {
        var host = new HeadlessHost();
        if (somethingLoose) Shapes.Sphere("far away", new Vector3(50, 5, 0), 0.1f, gravity: false).Velocity = Vector3.UnitZ;
        var figure = new TestFigure(Vector3.Zero);
        figure.Ragdoll.Mode = RagdollMode.Active;
        host.StepFrames(1);
        figure.Bones["upperArmR"].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3);
        host.StepFrames(2);
        var hits = new List<(string?, float)>();
        for (var y = 0.0113f; y <= 1.9f; y += 0.0247f)
            for (var x = -0.7031f; x <= 0.7f; x += 0.0247f)
                hits.Add(Engine.Physics.Physics.Raycast(new Vector3(x, y, -2), Vector3.UnitZ, 4, out var hit) ? (hit.Collider.Name, hit.Distance) : (null, 0f));
        return hits.ToArray();
    }

    // A held figure rides 2 units along x swinging its arm, then is let go and falls for a second; where its bones end.
    // It plays in a world of its own, which is the current one from then on.
    private static Vector3[] LetGoAfterARide(bool somethingLoose)
    {
        var host = new HeadlessHost();
        if (somethingLoose) Shapes.Sphere("far away", new Vector3(50, 5, 0), 0.1f, gravity: false).Velocity = Vector3.UnitZ;
        var figure = new TestFigure(new Vector3(0, 5, 0));
        figure.Ragdoll.Mode = RagdollMode.Active;
        host.StepFrames(1);
        for (var frame = 1; frame <= 20; frame++)
        {
            figure.Root.Transform.Position += new Vector3(0.1f, 0, 0);
            figure.Bones["upperArmR"].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 4f * MathF.PI / 180f);
            host.StepFrames(1);
        }
        figure.Ragdoll.MappingWeight = 0.25f;
        figure.Ragdoll.PinWeight = 0.18f;
        host.Step(1.0);
        return figure.Ragdoll.Bones.Select(b => b.Bone.Position).ToArray();
    }

    [Fact]
    public void KinematicBodiesFollowTheAnimatedBonesAndSnappingBringsActiveOnesBack()
    {
        var figure = new TestFigure(Vector3.Zero);
        var chest = figure.Bones["chest"].Position + new Vector3(0, 0.2f, 0);
        _host.StepFrames(1);

        // Carried 3 units along x by whatever moves the figure (a wagon): the bodies, and so the taps, go along.
        for (var frame = 0; frame < 15; frame++)
        {
            figure.Root.Transform.Position += new Vector3(0.2f, 0, 0);
            _host.StepFrames(1);
        }
        Assert.True(CastThrough(chest + new Vector3(3, 0, 0), out var hit));
        Assert.Equal("chest", hit.Collider.Name);
        Assert.False(CastThrough(chest, out _));

        // Active and limp, the bodies fall away; a snap puts them back on the pose at rest.
        Limp(figure);
        _host.Step(0.5);
        Assert.False(CastThrough(chest + new Vector3(3, 0, 0), out _));
        figure.Ragdoll.Mode = RagdollMode.Kinematic;
        figure.Ragdoll.SnapToAnimatedPose();
        Assert.True(CastThrough(chest + new Vector3(3, 0, 0), out hit));
        Assert.Equal("chest", hit.Collider.Name);
        Assert.True(figure.LargestJointGap() < 1e-4f);
        Assert.All(figure.Ragdoll.Bones, b => Assert.Equal(Vector3.Zero, b.Body.Velocity));
    }

    [Fact]
    public void AFigureRidingASolidBodyIsNotPushedByItUntilItLeavesIt()
    {
        // A passenger seated in a crashed-and-solid wagon: the wagon's shape encloses the figure's lower half.
        var wagon = Shapes.Box("wagon", new Vector3(0, 0.75f, 0), new Vector3(1.2f, 1.5f, 1.2f));
        wagon.AddComponent<Rigidbody>().IsKinematic = true;
        var wagonLog = wagon.AddComponent<ContactRecorder>();
        var figure = new TestFigure(Vector3.Zero);
        figure.Root.Transform.SetParent(wagon.Transform);
        figure.Ragdoll.Mode = RagdollMode.Active;
        var pelvis = figure.Bones["pelvis"];
        var start = pelvis.Position;

        for (var frame = 0; frame < 30; frame++)
        {
            wagon.Transform.Position += new Vector3(0.05f, 0, 0);
            _host.StepFrames(1);
        }
        Assert.True(Vector3.Distance(start + new Vector3(1.5f, 0, 0), pelvis.Position) < 0.02f, $"pelvis at {pelvis.Position}");
        Assert.Empty(wagonLog.CollisionStays);

        // Thrown out: no longer carried, the figure's bodies meet the wagon's shape.
        figure.Root.Transform.SetParent(null);
        Limp(figure);
        _host.StepFrames(2);
        Assert.Contains(wagonLog.CollisionStays, c => figure.Bones.ContainsKey(c.Split(':')[0]));
    }

    // A short ray through the figure's chest from front to back.
    private static bool CastThrough(Vector3 chest, out RaycastHit hit) =>
        Engine.Physics.Physics.Raycast(chest - Vector3.UnitZ, Vector3.UnitZ, 2, out hit);
}
