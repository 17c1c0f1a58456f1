namespace Shunter.Engine.Core;

/// <summary>An engine system that the world steps once per frame (or per fixed step) at its phase.</summary>
public interface IFrameSystem
{
    /// <summary>Advances the system; <paramref name="deltaSeconds"/> is scaled game time (the fixed step in <see cref="FramePhase.Fixed"/>).</summary>
    void Step(float deltaSeconds);
}
