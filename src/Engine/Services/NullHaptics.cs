namespace Shunter.Engine.Services;

/// <summary>
/// Haptics for machines without a motor: plays nothing and counts the calls, so tests can see what the
/// game asked for. Counting allocates nothing, so it is safe in the frame loop.
/// </summary>
public sealed class NullHaptics : IHaptics
{
    /// <summary>Creates the service; <paramref name="isSupported"/> lets a test stand in for a device that has a motor.</summary>
    public NullHaptics(bool isSupported = false) => IsSupported = isSupported;

    /// <inheritdoc />
    public bool IsSupported { get; }

    /// <summary>How many light impacts were asked for.</summary>
    public int LightImpactCount { get; private set; }

    /// <summary>How many transients were asked for.</summary>
    public int TransientCount { get; private set; }

    /// <summary>The intensity of the latest transient (0 before the first).</summary>
    public float LastIntensity { get; private set; }

    /// <summary>The sharpness of the latest transient (0 before the first).</summary>
    public float LastSharpness { get; private set; }

    /// <inheritdoc />
    public void LightImpact() => LightImpactCount++;

    /// <inheritdoc />
    public void Transient(float intensity, float sharpness)
    {
        TransientCount++;
        LastIntensity = intensity;
        LastSharpness = sharpness;
    }
}
