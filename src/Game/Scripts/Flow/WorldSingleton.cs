using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// The one component of a kind that a world's game keeps (its game controller, its sound service): the first one
/// made in the world takes the place, and a later copy (one that comes with a reloaded scene) finds it taken. The
/// place belongs to the world, so two games running at once each have their own.
/// </summary>
internal sealed class WorldSingleton<T> where T : Component
{
    private T? _held;

    /// <summary>The running world's one, or null before one is made.</summary>
    public static T? Running => Of(World.Running);

    /// <summary>The one of <paramref name="world"/>, or null before one is made.</summary>
    public static T? Of(World world) => world.State<WorldSingleton<T>>()._held;

    /// <summary>Gives <paramref name="candidate"/> its world's place unless another live one holds it.</summary>
    /// <returns>Whether <paramref name="candidate"/> holds the place.</returns>
    public static bool Claim(T candidate)
    {
        var place = candidate.World.State<WorldSingleton<T>>();
        if (place._held == null || place._held.GameObject.IsDestroyed) place._held = candidate;
        return place._held == candidate;
    }
}
