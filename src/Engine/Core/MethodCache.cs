using System.Linq.Expressions;
using System.Reflection;

namespace Shunter.Engine.Core;

/// <summary>Parameterless methods of component types found by name once and kept as open delegates.</summary>
public static class MethodCache
{
    private static readonly Dictionary<Type, Dictionary<string, Action<Component>?>> Cache = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/> (any visibility), or null.</summary>
    public static Action<Component>? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var byName)) Cache[type] = byName = new Dictionary<string, Action<Component>?>(StringComparer.Ordinal);
            if (!byName.TryGetValue(name, out var call))
            {
                byName[name] = call = Build(type, name);
            }
            return call;
        }
    }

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
