namespace Shunter.Engine.Animation;

/// <summary>A component that a <see cref="ComponentStepper{T}"/> advances once per frame while it asks to be.</summary>
internal interface IFrameStepped
{
    /// <summary>Whether the component is in its stepper's list (kept by the stepper).</summary>
    bool InStepper { get; set; }

    /// <summary>Advances one frame; returns whether the component still wants stepping.</summary>
    bool StepFrame(float scaledSeconds, float unscaledSeconds);
}
