using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shunter.Engine.Physics;

/// <summary>A collider's primitive placed in its body's frame, carrying the collider so contacts and rays can name it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
