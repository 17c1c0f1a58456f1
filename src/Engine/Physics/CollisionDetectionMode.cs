namespace Shunter.Engine.Physics;

/// <summary>How hard a body tries not to pass through thin or fast-moving things.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at each step's positions (and a little ahead of them).</summary>
    Discrete,
    /// <summary>Contacts are also swept along the step's motion, so a fast body does not tunnel through others.</summary>
    Continuous,
}
