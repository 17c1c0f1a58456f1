using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>A shape that physics and pointer presses can touch.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
