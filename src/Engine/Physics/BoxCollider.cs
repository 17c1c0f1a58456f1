/*
 * Gives the physics a box whose world edges are the local size times the absolute scale; setting
 * the size rebuilds the shape, while ResizePrimitive changes an existing one in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shunter.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along the local axes (local units, scaled with the object).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // The checks come before the assignment, so one that throws leaves the old size and
            // shape.
            PoseMath.Checked(value, "box size");
            PoseMath.CheckedSize(value.X, "box size");
            PoseMath.CheckedSize(value.Y, "box size");
            PoseMath.CheckedSize(value.Z, "box size");
            _size = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        var size = WorldSize(absoluteScale);
        return new BoxShape(size.X, size.Y, size.Z);
    }

    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 absoluteScale) => ((BoxShape)primitive).Size = WorldSize(absoluteScale);

    /// <summary>
    /// Each axis is clamped alone: size (2, 1, 1) at scale (0.5, 0, 1) gives (1, 0.0001, 1).
    /// </summary>
    private Vector3 WorldSize(Vector3 absoluteScale) => Vector3.Max(_size * absoluteScale, new Vector3(MinimumSize));
}
