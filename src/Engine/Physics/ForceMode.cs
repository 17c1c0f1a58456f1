namespace Shunter.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector. All take effect in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons held for one step: the velocity changes by force × step ÷ mass.</summary>
    Force,
    /// <summary>An acceleration in units/s² held for one step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds: the velocity changes by impulse ÷ mass.</summary>
    Impulse,
    /// <summary>A change of velocity in units/s, whatever the mass.</summary>
    VelocityChange,
}
