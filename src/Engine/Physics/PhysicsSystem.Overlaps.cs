using System.Numerics;
using Jitter2.Collision;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Whether the bounding spheres of the two colliders' shapes are apart, so the shapes are too.</summary>
    private bool Apart(Collider a, Collider b)
    {
        var reach = a.Shape!.BoundingRadius + b.Shape!.BoundingRadius;
        return Vector3.DistanceSquared(Centre(a), Centre(b)) > reach * reach;
    }

    // Where the shape's centre is in this pass, worked out once per pass.
    private Vector3 Centre(Collider c)
    {
        if (c.CentrePass == _passes) return c.PassCentre;
        var body = c.Shape!.RigidBody!;
        c.PassCentre = (Vector3)body.Position + Vector3.Transform(c.Shape.Translation, (Quaternion)body.Orientation);
        c.CentrePass = _passes;
        return c.PassCentre;
    }

    // Capsules and spheres further than this inside or outside touching are answered by their segments' distance.
    private const float TouchBand = 1e-3f;

    /// <summary>
    /// Whether two shapes overlap where their bodies are now. Two capsules or spheres that clearly overlap or clearly
    /// do not are told apart by the distance of their segments; shapes that just touch, and other shapes, go to the
    /// general test. That test is not quite symmetric for shapes that just touch, so two triggers are each tested from
    /// their own side, as the pass always did.
    /// </summary>
    private bool Overlap(Collider ca, Collider cb)
    {
        var a = ca.Shape!;
        var b = cb.Shape!;
        if (a.IsRound && b.IsRound)
        {
            var centreA = Centre(ca);
            var centreB = Centre(cb);
            var halfA = Vector3.Transform(a.HalfSegment, (Quaternion)a.RigidBody!.Orientation);
            var halfB = Vector3.Transform(b.HalfSegment, (Quaternion)b.RigidBody!.Orientation);
            var distance = MathF.Sqrt(SegmentMath.DistanceSquared(centreA - halfA, centreA + halfA, centreB - halfB, centreB + halfB));
            var radii = a.Radius + b.Radius;
            if (distance < radii - TouchBand) return true;
            if (distance > radii + TouchBand) return false;
        }
        return GeneralOverlap(a, b);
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
