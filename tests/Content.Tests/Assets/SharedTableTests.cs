/*
 * Looks through the loaded assemblies by reflection for static readonly fields that other types
 * can reach, and fails naming each one whose contents could still be changed. Readonly protects
 * only the reference, so the value itself is judged by Changeable.
 */
using System.Collections;
using System.Reflection;
using Shunter.Content.Levels.Json;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Tests.Assets;

public sealed class SharedTableTests
{
    // The game's, the content's, the engine's and the rules' own code.
    private static readonly Assembly[] Assemblies =
    [
        typeof(ContentLibrary).Assembly, typeof(_PROJECT.Scripts.GameController).Assembly,
        typeof(Engine.Core.World).Assembly, typeof(Puzzle.Yard).Assembly,
    ];

    [Fact]
    public void No_shared_table_can_be_changed_by_whoever_reads_it()
    {
        // A static field of an open generic type has no value to read, so generic types are
        // filtered out below and these closed forms are put in by hand.
        var closedGenerics = new[] { typeof(EnumNames<FollowerDirection>), typeof(EnumNames<TrainType>) };
        // Only public and internal readonly fields count; private ones stay within their type, and
        // constants cannot change.
        var tables =
            from type in Assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).Concat(closedGenerics)
            from field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            where field.IsInitOnly && (field.IsPublic || field.IsAssembly) && !field.IsLiteral
            select field;

        var changeable = new List<string>();
        foreach (var field in tables)
        {
            // Changeable returns null for a value that passes. An empty array passes, having no
            // element to replace, and a read-only dictionary is searched on through its values.
            if (Changeable(field.GetValue(null)) is { } what) changeable.Add($"{field.DeclaringType!.Name}.{field.Name} ({what})");
        }

        Assert.True(changeable.Count == 0, string.Join("; ", changeable));
    }

    // What in a table can be changed: the table itself, or a list it holds.
    private static string? Changeable(object? value) => value switch
    {
        null or string => null,
        Array { Length: > 0 } => "an array",
        IDictionary dictionary when !dictionary.IsReadOnly => "a dictionary",
        IDictionary dictionary => dictionary.Values.Cast<object?>().Select(Changeable).FirstOrDefault(w => w != null),
        IList list when !list.IsReadOnly => "a list",
        _ when value.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>)) => "a set",
        _ => null,
    };
}
