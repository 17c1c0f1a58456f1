using System.Collections.Concurrent;

namespace Shunter.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so idle components cost nothing.</summary>
internal sealed class ComponentCallbacks
{
    // Asked from every world's thread at once; a type's answer never changes, so a second one made in a race is as good.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool TriggerEnter { get; private init; }

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var overridden = ComponentTable.Chain(t).Aggregate(FrameCallbacks.None, (all, entry) => all | entry.Callbacks);
        return new ComponentCallbacks
        {
            Update = overridden.HasFlag(FrameCallbacks.Update),
            LateUpdate = overridden.HasFlag(FrameCallbacks.LateUpdate),
            TriggerEnter = overridden.HasFlag(FrameCallbacks.TriggerEnter),
        };
    });
}
