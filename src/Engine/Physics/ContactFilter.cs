using Jitter2.Collision;

namespace Shunter.Engine.Physics;

/// <summary>Keeps triggers and jointed ragdoll bones from pushing each other: such pairs never reach the contact solver.</summary>
internal sealed class ContactFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return ca.Host == null || cb.Host == null || !system.IgnoresPair(ca.Host, cb.Host);
    }
}
