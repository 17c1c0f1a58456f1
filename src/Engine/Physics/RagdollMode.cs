namespace Shunter.Engine.Physics;

/// <summary>Who moves a ragdoll's bodies.</summary>
public enum RagdollMode
{
    /// <summary>The bodies follow the animated bones exactly; physics does not move them.</summary>
    Kinematic,
    /// <summary>Physics moves the bodies, pulled towards the animated pose by the pin and muscle weights.</summary>
    Active,
}
