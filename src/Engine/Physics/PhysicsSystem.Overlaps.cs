using System.Numerics;
using Jitter2.Collision;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Whether two shapes overlap where their bodies are now: apart if their bounding spheres are, else as the general
    /// test finds. That test is not quite symmetric for shapes that just touch, so two triggers are each tested from
    /// their own side, as the pass always did.
    /// </summary>
    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        var centreA = (Vector3)positionA + Vector3.Transform(a.Translation, (Quaternion)orientationA);
        var centreB = (Vector3)positionB + Vector3.Transform(b.Translation, (Quaternion)orientationB);
        var reach = a.BoundingRadius + b.BoundingRadius;
        if (Vector3.DistanceSquared(centreA, centreB) > reach * reach) return false;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }
}
