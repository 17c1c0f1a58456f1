using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The nearest collider (triggers included) along a ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// (any length but zero), within <paramref name="maxDistance"/> world units.
    /// </summary>
    /// <returns>Whether anything was hit.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        PoseMath.Checked(origin, "ray origin");
        PoseMath.Checked(direction, "ray direction");
        if (direction.LengthSquared() < 1e-12f) throw new ArgumentException("A ray needs a direction, not a zero vector.", nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("A ray's length must be a number.", nameof(maxDistance));
        hit = default;
        if (maxDistance <= 0) return false;

        CatchUpTree();
        var unit = Vector3.Normalize(direction);
        JVector o = origin;
        JVector d = unit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // Parked bones are not where the tree has them: the tree passes them over, and they are tried where the
        // animation holds them, which is far cheaper than putting every one in place for one ray.
        var found = float.IsPositiveInfinity(maxDistance)
            ? _physics.DynamicTree.RayCast(o, d, _notParked, null, out proxy, out normal, out lambda)
            : _physics.DynamicTree.RayCast(o, d, maxDistance, _notParked, null, out proxy, out normal, out lambda);
        var nearest = found ? proxy as ColliderShape : null;
        Vector3 nearestNormal = normal;
        var nearestDistance = found ? lambda : maxDistance;
        for (var i = 0; i < _ragdolls.Count; i++) _ragdolls[i].RayCastParked(origin, unit, ref nearest, ref nearestNormal, ref nearestDistance);
        if (nearest == null) return false;
        hit = new RaycastHit(nearest.Owner, origin + unit * nearestDistance, nearestNormal, nearestDistance);
        return true;
    }

    private static readonly DynamicTree.RayCastFilterPre _notParked = proxy => proxy is not ColliderShape { Owner.Host.Parked: true };

    /// <summary>The object of the nearest collider along the ray, or null: what a pointer press reaches.</summary>
    public GameObject? Pick(Vector3 origin, Vector3 direction, float maxDistance) =>
        Raycast(origin, direction, maxDistance, out var hit) ? hit.Collider.GameObject : null;
}
