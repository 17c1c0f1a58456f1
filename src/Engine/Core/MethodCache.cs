using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Shunter.Engine.Core;

/// <summary>Parameterless methods of component types found by name once and kept as open delegates.</summary>
public static class MethodCache
{
    // Read from every world's thread at once: lookups take no lock, and a method is compiled at most once per name.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Lazy<Action<Component>?>> Cache = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/> (any visibility), or null.</summary>
    public static Action<Component>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => new Lazy<Action<Component>?>(() => Build(key.Type, key.Name))).Value;

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/>; a clear error when there is none.</summary>
    public static Action<Component> Get(Type type, string name) =>
        Find(type, name) ?? throw new ArgumentException($"{type.Name} has no parameterless method called '{name}'.", nameof(name));

    private static Action<Component>? Build(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method == null) continue;
            var target = Expression.Parameter(typeof(Component), "c");
            var body = Expression.Call(Expression.Convert(target, type), method);
            return Expression.Lambda<Action<Component>>(body, target).Compile();
        }
        return null;
    }
}
