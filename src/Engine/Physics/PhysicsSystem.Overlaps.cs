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

    /// <summary>
    /// Whether two shapes overlap where their bodies are now, by the general test. It is not quite symmetric for
    /// shapes that just touch, so two triggers are each tested from their own side, as the pass always did.
    /// </summary>
    private static bool Overlap(ColliderShape a, ColliderShape b)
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
