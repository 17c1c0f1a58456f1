using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>
/// A solid contact, as seen from one side. The physics system reuses one instance for every callback, so read it
/// during the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's rigid body, or null when it is a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
