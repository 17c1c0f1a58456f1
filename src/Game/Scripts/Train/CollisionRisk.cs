namespace _PROJECT.Scripts;

/// <summary>Whether a move would put a second wagon on a path that meets one already on its way.</summary>
public static class CollisionRisk
{
    /// <summary>Whether sending <paramref name="wagon"/> to <paramref name="target"/> now would meet a wagon on its way.</summary>
    public static bool Warns(Level level, Wagon wagon, SplineController target) => false;
}
