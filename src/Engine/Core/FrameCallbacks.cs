namespace Shunter.Engine.Core;

/// <summary>The per-frame callbacks a component type overrides.</summary>
[Flags]
public enum FrameCallbacks
{
    /// <summary>Neither.</summary>
    None = 0,

    /// <summary><see cref="Component.Update"/>.</summary>
    Update = 1,

    /// <summary><see cref="Component.LateUpdate"/>.</summary>
    LateUpdate = 2,
}
