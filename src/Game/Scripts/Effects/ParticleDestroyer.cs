using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>Gives a pooled particle effect back to its pool once it has finished.</summary>
public sealed class ParticleDestroyer : Component
{
    /// <summary>Wait between the effect's end and its return, in seconds.</summary>
    public float delay;
}
