using System.Collections.Concurrent;
using System.Reflection;

namespace Shunter.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so idle components cost nothing.</summary>
internal sealed class ComponentCallbacks
{
    // Asked from every world's thread at once; a type's answer never changes, so a second one made in a race is as good.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
