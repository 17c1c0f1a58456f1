using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly HeadlessHost _host = new();

    // A moving piece and what it meets; the mover travels along x from -3 (apart) to 0 (overlapping). In a crowd, the
    // pieces are on layers among far more colliders of those layers than a trigger tests one by one.
    public static TheoryData<string, bool> Meetings => new()
    {
        { "two moving kinematic capsules", false },
        { "kinematic capsule into a static box", false },
        { "kinematic capsule into a box scaled by its parent", false },
        { "solid kinematic capsule into a still trigger", false },
        { "two moving kinematic capsules", true },
        { "kinematic capsule into a static box", true },
        { "kinematic capsule into a box scaled by its parent", true },
        { "solid kinematic capsule into a still trigger", true },
    };

    private const int WagonLayer = 1, TrackLayer = 3;

    // Far more track pieces than a trigger tests one by one, well away from the pieces a test moves.
    private static void Crowd(params GameObject[] pieces)
    {
        foreach (var piece in pieces)
        {
            var collider = piece.GetComponent<Collider>()!;
            (collider.Layer, collider.MeetsLayers) = collider.IsTrigger ? (WagonLayer, Collider.Mask(WagonLayer, TrackLayer)) : (TrackLayer, 0u);
        }
        for (var i = 0; i < 80; i++)
        {
            var filler = Shapes.Box($"filler{i}", new Vector3(20 + (i % 10) * 2f, 0, (i / 10) * 2f), new Vector3(1.6f, 0.2f, 1), tag: "Rail");
            (filler.GetComponent<BoxCollider>()!.Layer, filler.GetComponent<BoxCollider>()!.MeetsLayers) = (TrackLayer, 0u);
        }
    }

    private (GameObject Mover, GameObject Other, Action<float> Place) Build(string meeting, bool crowded)
    {
        var (mover, other, place) = Build(meeting);
        if (crowded) Crowd(mover, other);
        return (mover, other, place);
    }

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
            case "solid kinematic capsule into a still trigger":
                // Only the still side is a trigger, so only it can find the meeting.
                mover.GetComponent<CapsuleCollider>()!.IsTrigger = false;
                var still = Shapes.Capsule("wagonB", new Vector3(0.8f, 0, 0), trigger: true, kinematic: true, tag: "WagonStopper");
                return (mover, still, x => mover.Transform.Position = new Vector3(x, 0, 0));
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
    public void ATriggerBeginsOnceWhenTheyMeetNotWhileTheyStayAndAgainAfterTheyPart(string meeting, bool crowded)
    {
        var (mover, other, place) = Build(meeting, crowded);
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

    // A trigger standing still is met by a static barrier that swings round onto it, and again after it swung away.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaticBoxTurnedOntoAStillTriggerMeetsIt(bool crowded)
    {
        var wagon = Shapes.Capsule("wagon", Vector3.Zero, trigger: true, kinematic: true);
        var log = wagon.AddComponent<ContactRecorder>();
        var barrier = Shapes.Box("barrier", new Vector3(1.5f, 0, 0), new Vector3(0.2f, 1, 4), tag: "Rail");
        // On layers, so the trigger weighs the barrier up in every pass, turned or not: one by one, or in a crowd.
        var capsule = wagon.GetComponent<CapsuleCollider>()!;
        (capsule.Layer, capsule.MeetsLayers) = (WagonLayer, Collider.Mask(TrackLayer));
        barrier.GetComponent<BoxCollider>()!.Layer = TrackLayer;
        if (crowded) Crowd(wagon, barrier);
        _host.StepFrames(3);
        Assert.Empty(log.TriggerEnters);

        foreach (var (degrees, meetings) in new[] { (90f, 1), (0f, 1), (90f, 2) })
        {
            barrier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            _host.StepFrames(2);
            Assert.Equal(meetings, log.TriggerEnters.Count);
        }
    }

    // A piece a hair's breadth from a still trigger swells by a twentieth, as a track piece bounces, and back, twice.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceSwellingOntoAStillTriggerMeetsItEachTime(bool crowded)
    {
        var wagon = Shapes.Capsule("wagon", Vector3.Zero, trigger: true, kinematic: true);
        var log = wagon.AddComponent<ContactRecorder>();
        var piece = Shapes.Box("piece", new Vector3(1.02f, 0, 0), Vector3.One, tag: "Rail");
        var capsule = wagon.GetComponent<CapsuleCollider>()!;
        (capsule.Layer, capsule.MeetsLayers) = (WagonLayer, Collider.Mask(TrackLayer));
        piece.GetComponent<BoxCollider>()!.Layer = TrackLayer;
        if (crowded) Crowd(wagon, piece);
        _host.StepFrames(3);
        Assert.Empty(log.TriggerEnters);

        foreach (var (scale, meetings) in new[] { (1.05f, 1), (1f, 1), (1.05f, 2), (1.05f, 2), (1f, 2) })
        {
            piece.Transform.LocalScale = new Vector3(scale, 1, 1);
            _host.StepFrames(2);
            Assert.Equal(meetings, log.TriggerEnters.Count);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderLeftAndReenabledWhileOverlappingBeginsAgain(bool crowded)
    {
        var (mover, other, place) = Build("kinematic capsule into a static box", crowded);
        var log = mover.AddComponent<ContactRecorder>();
        Travel(place, -3, 0);
        Assert.Single(log.TriggerEnters);

        var collider = other.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        _host.StepFrames(1);
        collider.Enabled = true;
        _host.StepFrames(2);
        Assert.Equal(2, log.TriggerEnters.Count);

        // Back between two steps, as a pooled object taken and given out again, it is a newcomer all the same.
        collider.Enabled = false;
        collider.Enabled = true;
        _host.StepFrames(2);
        Assert.Equal(3, log.TriggerEnters.Count);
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerAmongManyPiecesMeetsEachOnceAsItPassesAndNothingItDoesNotWant(bool alongZ)
    {
        // A long row of track pieces, too many to test one by one, with a row of boxes on another layer beside it.
        const int track = 3, other = 4, wagonLayer = 1, pieces = 80;
        Vector3 Along(float d, float side = 0) => alongZ ? new Vector3(side, 0, d) : new Vector3(d, 0, side);
        var logs = new List<ContactRecorder>();
        for (var i = 0; i < pieces; i++)
        {
            var piece = Shapes.Box($"piece{i}", Along(i * 2f), alongZ ? new Vector3(1.6f, 0.2f, 1.9f) : new Vector3(1.9f, 0.2f, 1.6f), tag: "Rail");
            var box = piece.GetComponent<BoxCollider>()!;
            box.Layer = track;
            box.MeetsLayers = 0;
            logs.Add(piece.AddComponent<ContactRecorder>());
            var unwanted = Shapes.Box($"beside{i}", Along(i * 2f, 0.3f), new Vector3(1, 1, 1));
            unwanted.GetComponent<BoxCollider>()!.Layer = other;
            unwanted.GetComponent<BoxCollider>()!.MeetsLayers = 0;
        }
        var wagon = Shapes.Capsule("wagon", Along(-4, 0) + new Vector3(0, 0.4f, 0), trigger: true, kinematic: true);
        var capsule = wagon.GetComponent<CapsuleCollider>()!;
        capsule.Direction = alongZ ? CapsuleDirection.Z : CapsuleDirection.X;
        capsule.Layer = wagonLayer;
        capsule.MeetsLayers = Collider.Mask(track);
        var wagonLog = wagon.AddComponent<ContactRecorder>();
        _host.StepFrames(2);
        Assert.Empty(wagonLog.TriggerEnters);

        // Rolling along the row 0.25 a frame, then standing on piece 40 for a second. The rounded end (its centre
        // 0.5 ahead of the wagon's, 0.3 above the piece's top) first reaches piece i's near top edge, at 2i - 0.95,
        // once the wagon is past 2i - 1.85: each piece must begin in that very frame, not a frame late.
        var metAt = new Dictionary<int, float>();
        for (var d = -4f; d <= 80f; d += 0.25f)
        {
            wagon.Transform.Position = Along(d, 0) + new Vector3(0, 0.4f, 0);
            _host.StepFrames(1);
            for (var i = 0; i < pieces; i++)
                if (logs[i].TriggerEnters.Count > 0) metAt.TryAdd(i, d);
        }
        _host.StepFrames(30);
        Assert.All(metAt, met => Assert.True(met.Value > 2 * met.Key - 1.85f && met.Value - 0.25f < 2 * met.Key - 1.85f,
            $"piece {met.Key} began with the wagon at {met.Value}"));
        Assert.Equal(Enumerable.Range(0, 41).Select(i => $"piece{i}:Rail"), wagonLog.TriggerEnters);
        Assert.All(logs.Take(41), log => Assert.Equal(["wagon:Untagged"], log.TriggerEnters));
        Assert.All(logs.Skip(41), log => Assert.Empty(log.TriggerEnters));

        // Put down at the far end, the wagon's tip reaches into piece 78, whose centre is further off than its own reach.
        wagon.Transform.Position = Along(157.5f, 0) + new Vector3(0, 0.4f, 0);
        _host.StepFrames(1);
        Assert.Equal(["piece78:Rail", "piece79:Rail"], wagonLog.TriggerEnters.Skip(41).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoundTriggerMeetsABoxExactlyWhereTheGeneralShapeTestSaysTheyOverlap(bool sphere)
    {
        // A turned box and a capsule (or a sphere) put down in 300 poses around it, many of them grazing it; each
        // pose's begin must agree with the physics library's own overlap test of the same two shapes.
        var boxSize = new Vector3(1.6f, 0.4f, 2f);
        var boxTurn = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, -0.3f);
        var piece = Shapes.Box("piece", new Vector3(1, 0, -1), boxSize);
        piece.Transform.Rotation = boxTurn;
        GameObject mover;
        if (sphere)
        {
            mover = new GameObject("mover");
            var ball = mover.AddComponent<SphereCollider>();
            ball.Radius = 0.5f;
            ball.IsTrigger = true;
            mover.AddComponent<Rigidbody>().IsKinematic = true;
        }
        else
        {
            mover = Shapes.Capsule("mover", new Vector3(0, 50, 0), trigger: true, kinematic: true);
            mover.GetComponent<CapsuleCollider>()!.Direction = CapsuleDirection.Y;
        }
        var log = mover.AddComponent<ContactRecorder>();
        RigidBodyShape round = sphere ? new SphereShape(0.5f) : new CapsuleShape(0.5f, 1f);
        var box = new BoxShape(boxSize.X, boxSize.Y, boxSize.Z);
        var random = new Random(17);
        var met = 0;
        for (var i = 0; i < 300; i++)
        {
            var turn = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // From inside the box to well clear of it: touching, the two centres are between 0.7 and about 2.3 apart.
            var position = new Vector3(1, 0, -1) + direction * (0.5f + 2.5f * random.NextSingle());
            mover.Transform.Position = new Vector3(0, 50, 0);
            _host.StepFrames(1);
            var before = log.TriggerEnters.Count;
            mover.Transform.Position = position;
            mover.Transform.Rotation = turn;
            _host.StepFrames(1);
            JQuaternion roundTurn = turn, pieceTurn = boxTurn;
            JVector roundAt = position, pieceAt = new Vector3(1, 0, -1);
            var expected = NarrowPhase.Overlap(round, box, roundTurn, pieceTurn, roundAt, pieceAt);
            Assert.True(expected == (log.TriggerEnters.Count > before), $"pose {i}: the general test says {expected} at {position}, turned {turn}");
            if (expected) met++;
        }
        Assert.InRange(met, 60, 240);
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
