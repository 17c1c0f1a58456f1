using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly HeadlessHost _host = new();

    // A moving piece and what it meets; the mover travels along x from -3 (apart) to 0 (overlapping).
    public static TheoryData<string> Meetings => ["two moving kinematic capsules", "kinematic capsule into a static box", "kinematic capsule into a box scaled by its parent"];

    private (GameObject Mover, GameObject Other, Action<float> Place) Build(string meeting)
    {
        var mover = Shapes.Capsule("wagonA", new Vector3(-3, 0, 0), trigger: true, kinematic: true, tag: "WagonStopper");
        switch (meeting)
        {
            case "two moving kinematic capsules":
                // Both move: they meet in the middle, each covering half the way.
                var other = Shapes.Capsule("wagonB", new Vector3(3, 0, 0), trigger: true, kinematic: true, tag: "WagonStopper");
                return (mover, other, x =>
                {
                    mover.Transform.Position = new Vector3(x - 0.45f, 0, 0);
                    other.Transform.Position = new Vector3(-x + 0.45f, 0, 0);
                }
                );
            case "kinematic capsule into a static box":
                var rail = Shapes.Box("rail", new Vector3(0.8f, 0, 0), new Vector3(1, 1, 1), tag: "Rail");
                return (mover, rail, x => mover.Transform.Position = new Vector3(x, 0, 0));
            default:
                // Unscaled, the box would start at x = 1, out of reach of the capsule, which ends at x = 0.5.
                var parent = new GameObject("piece parent");
                parent.Transform.Position = new Vector3(1.4f, 0, 0);
                parent.Transform.LocalScale = new Vector3(3, 1, 1);
                var scaled = Shapes.Box("rail", Vector3.Zero, new Vector3(0.8f, 1, 1), tag: "RailUp", parent: parent.Transform);
                return (mover, scaled, x => mover.Transform.Position = new Vector3(x, 0, 0));
        }
    }

    private void Travel(Action<float> place, float from, float to)
    {
        const int frames = 10;
        for (var i = 1; i <= frames; i++)
        {
            place(from + (to - from) * i / frames);
            _host.StepFrames(1);
        }
    }

    [Theory]
    [MemberData(nameof(Meetings))]
    public void ATriggerBeginsOnceWhenTheyMeetNotWhileTheyStayAndAgainAfterTheyPart(string meeting)
    {
        var (mover, other, place) = Build(meeting);
        var moverLog = mover.AddComponent<ContactRecorder>();
        var otherLog = other.AddComponent<ContactRecorder>();
        _host.StepFrames(2);
        Assert.Empty(moverLog.TriggerEnters);

        Travel(place, -3, 0);
        Assert.Equal([$"{other.Name}:{other.Tag}"], moverLog.TriggerEnters);
        Assert.Equal(["wagonA:WagonStopper"], otherLog.TriggerEnters);

        _host.StepFrames(20);
        Assert.Single(moverLog.TriggerEnters);

        Travel(place, 0, -3);
        Assert.Single(moverLog.TriggerEnters);
        Travel(place, -3, 0);
        Assert.Equal(2, moverLog.TriggerEnters.Count);
        Assert.Equal(2, otherLog.TriggerEnters.Count);
    }

    [Fact]
    public void AColliderLeftAndReenabledWhileOverlappingBeginsAgain()
    {
        var (mover, other, place) = Build("kinematic capsule into a static box");
        var log = mover.AddComponent<ContactRecorder>();
        Travel(place, -3, 0);
        Assert.Single(log.TriggerEnters);

        var collider = other.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        _host.StepFrames(1);
        collider.Enabled = true;
        _host.StepFrames(2);
        Assert.Equal(2, log.TriggerEnters.Count);
    }

    [Fact]
    public void ShapesGrowInPlaceWithTheirScaleAndMeetWhatTheirNewSizeReaches()
    {
        // A static piece (its box off its centre) and a wagon's trigger, out of each other's reach until they grow.
        var piece = Shapes.Box("piece", new Vector3(2, 0, 0), new Vector3(1, 1, 1), tag: "Rail");
        piece.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.25f, 0);
        var wagon = Shapes.Capsule("wagon", new Vector3(0.2f, 0, 0), trigger: true, kinematic: true);
        var pieceLog = piece.AddComponent<ContactRecorder>();
        var physics = PhysicsSystem.Of(_host.World);
        _host.StepFrames(2);
        Assert.Empty(pieceLog.TriggerEnters);
        Assert.False(physics.Raycast(new Vector3(0.9f, 5, 0), -Vector3.UnitY, 10, out _));

        // The piece grows along x to reach from 0.5 to 3.5 (its top at 0.25 + 0.5), over the wagon's side at 0.7.
        for (var i = 1; i <= 10; i++)
        {
            piece.Transform.LocalScale = new Vector3(1 + 0.2f * i, 1, 1);
            _host.StepFrames(1);
        }
        Assert.True(physics.Raycast(new Vector3(0.9f, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal(piece, hit.Collider.GameObject);
        Assert.Equal(0.75f, hit.Point.Y, 3);
        Assert.Equal(["wagon:Untagged"], pieceLog.TriggerEnters);

        piece.Transform.LocalScale = Vector3.One;
        _host.StepFrames(2);
        Assert.False(physics.Raycast(new Vector3(0.9f, 5, 0), -Vector3.UnitY, 10, out _));

        // Beside the piece, the wagon's capsule (along z, 2 long) ends at z = 1.3; grown to 4 long it reaches z = 0.3.
        wagon.Transform.Position = new Vector3(2, 0, 2.3f);
        _host.StepFrames(2);
        Assert.Single(pieceLog.TriggerEnters);
        for (var i = 1; i <= 10; i++)
        {
            wagon.Transform.LocalScale = new Vector3(1, 1, 1 + 0.1f * i);
            _host.StepFrames(1);
        }
        Assert.Equal(2, pieceLog.TriggerEnters.Count);
    }

    [Fact]
    public void ATriggerPushesNothingAndBlocksOnceMadeSolid()
    {
        Shapes.Ground(top: -4);
        var area = Shapes.Box("area", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var areaLog = area.AddComponent<ContactRecorder>();
        var first = Shapes.Sphere("first", new Vector3(0, 2, 0));

        _host.Step(2.0);
        Assert.Equal(["first:Untagged"], areaLog.TriggerEnters);
        Assert.InRange(first.Transform.Position.Y, -3.6f, -3.4f);

        // The crash path: a trigger turned solid starts to block.
        area.GetComponent<BoxCollider>()!.IsTrigger = false;
        var second = Shapes.Sphere("second", new Vector3(0, 2, 0));
        _host.Step(2.0);
        Assert.InRange(second.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Contains("second:Untagged", areaLog.CollisionStays);
    }
}
