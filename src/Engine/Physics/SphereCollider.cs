/*
 * Gives a collider its Jitter sphere, created or resized in place, with one radius rule serving
 * both paths.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shunter.Engine.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units, scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PoseMath.CheckedSize(value, "sphere radius");
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        return new SphereShape(WorldRadius(absoluteScale));
    }

    /// <summary>
    /// The cast holds only for a shape that CreatePrimitive made.
    /// </summary>
    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 absoluteScale) => ((SphereShape)primitive).Radius = WorldRadius(absoluteScale);

    /// <summary>
    /// A sphere cannot stretch per axis, so the largest one counts: radius 0.5 at scale (1, 3, 2)
    /// gives 1.5. A zero scale still yields MinimumSize.
    /// </summary>
    private float WorldRadius(Vector3 absoluteScale) =>
        MathF.Max(_radius * MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z)), MinimumSize);
}
