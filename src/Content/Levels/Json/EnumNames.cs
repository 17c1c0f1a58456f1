using System.Collections.Frozen;

namespace Shunter.Content.Levels.Json;

/// <summary>The names a level file may spell a value of <typeparamref name="T"/> with, looked up once.</summary>
internal static class EnumNames<T> where T : struct, Enum
{
    public static readonly FrozenDictionary<string, T> Values = Enum.GetValues<T>().ToFrozenDictionary(v => v.ToString(), StringComparer.Ordinal);

    public static readonly string List = string.Join(", ", Enum.GetNames<T>());
}
