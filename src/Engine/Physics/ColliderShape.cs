using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shunter.Engine.Physics;

/// <summary>
/// A collider's primitive placed in its body's frame, carrying the collider so contacts and rays can name it, and the
/// radius of a sphere around it for the trigger pass's quick test.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        Measure();
    }

    public Collider Owner { get; }

    /// <summary>Radius of a sphere about the shape's centre that holds all of it, in world units.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Takes the sizes anew after the primitive was resized.</summary>
    public void Measure() => BoundingRadius = OriginalShape switch
    {
        CapsuleShape capsule => capsule.Radius + capsule.Length / 2,
        SphereShape sphere => sphere.Radius,
        BoxShape box => ((Vector3)box.Size).Length() / 2,
        _ => float.PositiveInfinity,
    };
}
