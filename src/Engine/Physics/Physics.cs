using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>Physics queries on the current world.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest collider (triggers included) along a ray from <paramref name="origin"/> in <paramref name="direction"/>,
    /// within <paramref name="maxDistance"/> world units, in <see cref="World.Current"/>.
    /// </summary>
    /// <returns>Whether anything was hit.</returns>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is current: cast rays inside a host.");
        return PhysicsSystem.Of(world).Raycast(origin, direction, maxDistance, out hit);
    }
}
