using Shunter.Engine.Services;

namespace Shunter.Game.Tests.Support;

/// <summary>The stand-in vibration motor with a memory: it passes every call on and keeps the strength of each transient.</summary>
public sealed class HapticsLog(NullHaptics motor) : IHaptics
{
    // Room up front, so that logging a transient allocates nothing while a test measures a move's allocations.
    private readonly List<float> _transients = new(4096);

    /// <summary>The intensity of every transient asked for, in order.</summary>
    public IReadOnlyList<float> Transients => _transients;

    /// <inheritdoc />
    public bool IsSupported => motor.IsSupported;

    /// <inheritdoc />
    public void LightImpact() => motor.LightImpact();

    /// <inheritdoc />
    public void Transient(float intensity, float sharpness)
    {
        _transients.Add(intensity);
        motor.Transient(intensity, sharpness);
    }
}
