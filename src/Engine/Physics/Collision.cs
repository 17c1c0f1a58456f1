using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>A solid contact, as seen from one side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
