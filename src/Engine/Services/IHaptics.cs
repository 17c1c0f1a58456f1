namespace Shunter.Engine.Services;

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>True when the device can play haptics at all.</summary>
    bool IsSupported { get; }

    /// <summary>Plays the short light tap used for presses and small events.</summary>
    void LightImpact();

    /// <summary>Plays one transient pulse.</summary>
    /// <param name="intensity">Strength, 0 to 1.</param>
    /// <param name="sharpness">From a dull thud (0) to a crisp click (1).</param>
    void Transient(float intensity, float sharpness);
}
