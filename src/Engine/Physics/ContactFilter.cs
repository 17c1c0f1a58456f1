using Jitter2.Collision;

namespace Shunter.Engine.Physics;

/// <summary>
/// Keeps triggers, jointed ragdoll bones, and a ragdoll and the body it rides on from pushing each other: such pairs
/// never reach the contact solver.
/// </summary>
internal sealed class ContactFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape shapeA || proxyB is not ColliderShape shapeB) return true;
        var ca = shapeA.Owner;
        var cb = shapeB.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        var a = ca.Host;
        var b = cb.Host;
        if (a == null || b == null) return true;
        if (a.Ragdoll != null && a.Ragdoll.Carrier == b) return false;
        if (b.Ragdoll != null && b.Ragdoll.Carrier == a) return false;
        return !system.IgnoresPair(a, b);
    }
}
