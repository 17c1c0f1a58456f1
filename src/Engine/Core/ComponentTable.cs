using System.Collections.Concurrent;
using System.Reflection;

namespace Shunter.Engine.Core;

/// <summary>
/// The component types of every loaded assembly, each registered by the table that the build generates for its
/// assembly (every project of the game's solution is built with that generator). Steps scheduled by name and
/// frame callbacks are resolved here, without reflection, so trimmed and natively compiled builds keep them.
/// </summary>
public static class ComponentTable
{
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyDictionary<string, ComponentTableEntry>> Assemblies = new();

    /// <summary>Called once by each assembly's generated table as the assembly loads.</summary>
    public static void Register(Assembly assembly, ComponentTableEntry[] entries) =>
        Assemblies[assembly] = entries.ToDictionary(e => e.FullName, StringComparer.Ordinal);

    /// <summary>The entry of <paramref name="type"/>, a component type; a clear error when its assembly has no table for it.</summary>
    public static ComponentTableEntry Of(Type type)
    {
        if (Assemblies.TryGetValue(type.Assembly, out var entries) && type.FullName is { } name && entries.TryGetValue(name, out var entry)) return entry;
        throw new InvalidOperationException(
            $"{type.FullName} is in no component table: its assembly must be built with the game's component table generator, and the type must not be generic.");
    }

    /// <summary>Each type from <paramref name="type"/> up to <see cref="Component"/>, most derived first.</summary>
    internal static IEnumerable<ComponentTableEntry> Chain(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            yield return Of(t);
            if (t == typeof(Component)) yield break;
        }
        throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
    }
}
