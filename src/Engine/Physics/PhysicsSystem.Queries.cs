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
        for (var i = 0; i < _ragdolls.Count; i++) _ragdolls[i].PlaceParked();
        var unit = Vector3.Normalize(direction);
        JVector o = origin;
        JVector d = unit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _physics.DynamicTree.RayCast(o, d, null, null, out proxy, out normal, out lambda)
            : _physics.DynamicTree.RayCast(o, d, maxDistance, null, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>The object of the nearest collider along the ray, or null: what a pointer press reaches.</summary>
    public GameObject? Pick(Vector3 origin, Vector3 direction, float maxDistance) =>
        Raycast(origin, direction, maxDistance, out var hit) ? hit.Collider.GameObject : null;
}
