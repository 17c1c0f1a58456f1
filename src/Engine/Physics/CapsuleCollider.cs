using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shunter.Engine.Physics;

/// <summary>A capsule collider: a cylinder with a half sphere at each end.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in local units, scaled by the larger of the two axes across the capsule.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PoseMath.CheckedSize(value, "capsule radius");
            ShapeChanged();
        }
    }

    /// <summary>Length from end to end, the half spheres included, in local units along <see cref="Direction"/>; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PoseMath.CheckedSize(value, "capsule height");
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule's length runs along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a capsule direction.");
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out Quaternion localRotation)
    {
        var (radius, length) = WorldSize(absoluteScale, out localRotation);
        return new CapsuleShape(radius, length);
    }

    private protected override void ResizePrimitive(RigidBodyShape primitive, Vector3 absoluteScale)
    {
        var capsule = (CapsuleShape)primitive;
        (capsule.Radius, capsule.Length) = WorldSize(absoluteScale, out _);
    }

    // The radius and the length between the half spheres at world size.
    private (float Radius, float Length) WorldSize(Vector3 absoluteScale, out Quaternion localRotation)
    {
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X:
                along = absoluteScale.X;
                across = MathF.Max(absoluteScale.Y, absoluteScale.Z);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
                break;
            case CapsuleDirection.Z:
                along = absoluteScale.Z;
                across = MathF.Max(absoluteScale.X, absoluteScale.Y);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                break;
            default:
                along = absoluteScale.Y;
                across = MathF.Max(absoluteScale.X, absoluteScale.Z);
                localRotation = Quaternion.Identity;
                break;
        }
        var radius = MathF.Max(_radius * across, MinimumSize);
        var height = MathF.Max(_height * along, 2 * radius);
        return (radius, height - 2 * radius);
    }
}
