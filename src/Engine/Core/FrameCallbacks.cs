namespace Shunter.Engine.Core;

/// <summary>The per-frame callbacks, and the trigger callback, a component type overrides.</summary>
[Flags]
public enum FrameCallbacks
{
    /// <summary>None of them.</summary>
    None = 0,

    /// <summary><see cref="Component.Update"/>.</summary>
    Update = 1,

    /// <summary><see cref="Component.LateUpdate"/>.</summary>
    LateUpdate = 2,

    /// <summary><see cref="Component.OnTriggerEnter"/>.</summary>
    TriggerEnter = 4,
}
