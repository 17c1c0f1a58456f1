using System.Collections.Concurrent;

namespace Shunter.Engine.Core;

/// <summary>Parameterless methods of component types found by name once, from the generated component tables.</summary>
public static class MethodCache
{
    // Read from every world's thread at once: lookups take no lock, and a name is looked up at most once per type.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Lazy<Action<Component>?>> Cache = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/> (any visibility, its own or inherited), or null.</summary>
    public static Action<Component>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => new Lazy<Action<Component>?>(() => Build(key.Type, key.Name))).Value;

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/>; a clear error when there is none.</summary>
    public static Action<Component> Get(Type type, string name) =>
        Find(type, name) ?? throw new ArgumentException($"{type.Name} has no parameterless method called '{name}'.", nameof(name));

    // The most derived declaration wins, as a call by name on the object would pick it.
    private static Action<Component>? Build(Type type, string name)
    {
        foreach (var entry in ComponentTable.Chain(type))
        {
            if (entry.Methods(name) is { } call) return call;
        }
        return null;
    }
}
