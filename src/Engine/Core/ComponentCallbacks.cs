using System.Reflection;

namespace Shunter.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so idle components cost nothing.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly Dictionary<Type, ComponentCallbacks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static ComponentCallbacks For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var callbacks))
            {
                callbacks = new ComponentCallbacks
                {
                    Update = Overrides(type, "Update"),
                    LateUpdate = Overrides(type, "LateUpdate"),
                };
                Cache[type] = callbacks;
            }
            return callbacks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
