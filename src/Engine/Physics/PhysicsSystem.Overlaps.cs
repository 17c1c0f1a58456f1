using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Whether the bounding spheres of the two colliders' shapes are apart, so the shapes are too.</summary>
    private bool Apart(Collider a, Collider b)
    {
        var reach = a.Shape!.BoundingRadius + b.Shape!.BoundingRadius;
        return Vector3.DistanceSquared(Centre(a), Centre(b)) > reach * reach;
    }

    // Where the shape's centre is in this pass, worked out once per pass. A static shape moves only when the physics
    // moves or rebuilds it, which marks it moved: unmarked, it is where it was at the last pass.
    private Vector3 Centre(Collider c)
    {
        if (c.CentrePass == _passes) return c.PassCentre;
        if (c.Host == null && c.CentrePass == _passes - 1 && c.MovedPass < _passes)
        {
            c.CentrePass = _passes;
            return c.PassCentre;
        }
        var body = c.Shape!.RigidBody!;
        c.PassCentre = (Vector3)body.Position + Vector3.Transform(c.Shape.Translation, (Quaternion)body.Orientation);
        c.CentrePass = _passes;
        return c.PassCentre;
    }

    // Whether what the pass worked out for the collider's shape still holds: worked out in this pass, or for a static
    // shape that has not moved since.
    private bool AxesHold(Collider c) => c.AxesPass == _passes || (c.Host == null && c.AxesPass >= 0 && c.MovedPass <= c.AxesPass);

    // A round shape's half segment in the world, once per pass.
    private Vector3 HalfSegment(Collider c)
    {
        if (AxesHold(c)) return c.PassAxisY;
        c.PassAxisY = Vector3.Transform(c.Shape!.HalfSegment, (Quaternion)c.Shape.RigidBody!.Orientation);
        c.AxesPass = _passes;
        return c.PassAxisY;
    }

    // A box's axes in the world, once per pass: its turn in the body's frame, then the body's turn.
    private void BoxAxes(Collider c)
    {
        if (AxesHold(c)) return;
        var b = c.Shape!;
        var boxTurn = (Quaternion)b.RigidBody!.Orientation;
        var turn = b.Transformation;
        c.PassAxisX = Vector3.Transform(new Vector3(turn.M11, turn.M21, turn.M31), boxTurn);
        c.PassAxisY = Vector3.Transform(new Vector3(turn.M12, turn.M22, turn.M32), boxTurn);
        c.PassAxisZ = Vector3.Transform(new Vector3(turn.M13, turn.M23, turn.M33), boxTurn);
        c.AxesPass = _passes;
    }

    // Capsules and spheres further than this inside or outside touching are answered by their segments' distance.
    private const float TouchBand = 1e-3f;

    /// <summary>
    /// Whether two shapes overlap where their bodies are now. Two capsules or spheres that clearly overlap or clearly
    /// do not are told apart by the distance of their segments, and one of them against a box by the box's axes;
    /// shapes that just touch, and other shapes, go to the general test. That test is not quite symmetric for shapes
    /// that just touch, so two triggers are each tested from their own side, as the pass always did.
    /// </summary>
    private bool Overlap(Collider ca, Collider cb)
    {
        var a = ca.Shape!;
        var b = cb.Shape!;
        if (a.IsRound && b.IsRound)
        {
            var centreA = Centre(ca);
            var centreB = Centre(cb);
            var halfA = HalfSegment(ca);
            var halfB = HalfSegment(cb);
            var distance = MathF.Sqrt(SegmentMath.DistanceSquared(centreA - halfA, centreA + halfA, centreB - halfB, centreB + halfB));
            var radii = a.Radius + b.Radius;
            if (distance < radii - TouchBand) return true;
            if (distance > radii + TouchBand) return false;
        }
        else if (a.IsRound && b.Box is { } boxB)
        {
            if (RoundAgainstBox(ca, cb, boxB) is bool clear) return clear;
        }
        else if (b.IsRound && a.Box is { } boxA)
        {
            if (RoundAgainstBox(cb, ca, boxA) is bool clear) return clear;
        }
        return GeneralOverlap(a, b);
    }

    /// <summary>
    /// A capsule or sphere against a box, when the answer is clear: apart when the box's own axes hold them apart by
    /// more than the touching band, overlapping when the segment's point nearest the box's centre lies deeper than the
    /// band within the round shape's reach of the box; null when it is close enough to need the general test.
    /// </summary>
    private bool? RoundAgainstBox(Collider round, Collider box, BoxShape primitive)
    {
        var r = round.Shape!;
        BoxAxes(box);
        var (x, y, z) = (box.PassAxisX, box.PassAxisY, box.PassAxisZ);
        var halfSize = (Vector3)primitive.Size / 2;
        var offset = Centre(round) - Centre(box);
        var half = HalfSegment(round);
        // The round shape's centre and half segment in the box's frame.
        var centre = new Vector3(Vector3.Dot(offset, x), Vector3.Dot(offset, y), Vector3.Dot(offset, z));
        var segment = new Vector3(Vector3.Dot(half, x), Vector3.Dot(half, y), Vector3.Dot(half, z));
        var reach = halfSize + Vector3.Abs(segment) + new Vector3(r.Radius + TouchBand);
        var gap = Vector3.Abs(centre) - reach;
        if (gap.X > 0 || gap.Y > 0 || gap.Z > 0) return false;
        var length = segment.LengthSquared();
        var along = length > 1e-12f ? Math.Clamp(-Vector3.Dot(centre, segment) / length, -1f, 1f) : 0f;
        var nearest = centre + segment * along;
        var outside = Vector3.Max(Vector3.Abs(nearest) - halfSize, Vector3.Zero);
        var inner = r.Radius - TouchBand;
        if (inner > 0 && outside.LengthSquared() < inner * inner) return true;
        return null;
    }

    private static bool GeneralOverlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }
}
