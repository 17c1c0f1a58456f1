namespace Shunter.Engine.Effects;

/// <summary>What a particle system does when it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>Calls <c>OnParticleSystemStopped</c> on the components of its object.</summary>
    Callback,
}
