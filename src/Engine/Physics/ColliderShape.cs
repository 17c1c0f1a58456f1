using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shunter.Engine.Physics;

/// <summary>
/// A collider's primitive placed in its body's frame, carrying the collider so contacts and rays can name it. It
/// keeps what the trigger pass needs for its quick tests: a sphere around it, and for a capsule or a sphere the
/// segment it rounds.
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
    public void Measure()
    {
        IsRound = OriginalShape is CapsuleShape or SphereShape;
        switch (OriginalShape)
        {
            case CapsuleShape capsule:
                Radius = capsule.Radius;
                HalfSegment = (Vector3)JVector.Transform(JVector.UnitY, Transformation) * (capsule.Length / 2);
                BoundingRadius = capsule.Radius + capsule.Length / 2;
                break;
            case SphereShape sphere:
                Radius = sphere.Radius;
                HalfSegment = Vector3.Zero;
                BoundingRadius = sphere.Radius;
                break;
            case BoxShape box:
                BoundingRadius = ((Vector3)box.Size).Length() / 2;
                break;
            default:
                BoundingRadius = float.PositiveInfinity;
                break;
        }
    }

    /// <summary>A capsule or a sphere: every point within <see cref="Radius"/> of a segment.</summary>
    public bool IsRound { get; private set; }

    /// <summary>For a round shape, how far its surface keeps from its segment.</summary>
    public float Radius { get; private set; }

    /// <summary>For a round shape, half its segment in the body's frame (zero for a sphere).</summary>
    public Vector3 HalfSegment { get; private set; }

    /// <summary>The box this shape places, or null for another kind of shape.</summary>
    public BoxShape? Box => OriginalShape as BoxShape;
}
