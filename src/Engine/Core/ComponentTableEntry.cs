namespace Shunter.Engine.Core;

/// <summary>
/// One component type as its assembly's generated table lists it: its name as the runtime spells it
/// (<see cref="Type.FullName"/>), the frame callbacks it overrides and its own parameterless methods by name.
/// </summary>
public sealed record ComponentTableEntry(string FullName, FrameCallbacks Callbacks, Func<string, Action<Component>?> Methods);
