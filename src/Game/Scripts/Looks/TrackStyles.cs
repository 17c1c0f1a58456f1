using System.Collections.Frozen;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The styles of rails and sleepers. The standard style takes both from the level's scenery palette; the others
/// paint them alike in every place. The ballast, where a rail shows what a tap would do, stays the palette's.
/// </summary>
public static class TrackStyles
{
    /// <summary>The scenery materials a track style replaces.</summary>
    public static readonly IReadOnlyList<string> Materials = ["Rail", "Sleeper"];

    /// <summary>The rails' and sleepers' colours of one style.</summary>
    public readonly record struct Paint(Color Rail, Color Sleeper);

    private static readonly FrozenDictionary<string, Paint> Paints = new Dictionary<string, Paint>(StringComparer.Ordinal)
    {
        ["track.rusty"] = new(Color.FromBytes(150, 84, 50), Color.FromBytes(92, 70, 58)),
        ["track.concrete"] = new(Color.FromBytes(150, 156, 168), Color.FromBytes(196, 196, 190)),
        ["track.golden"] = new(Color.FromBytes(246, 200, 64), Color.FromBytes(88, 52, 36)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The paint of <paramref name="style"/>, or null for the standard style, which keeps the palette's.</summary>
    public static Paint? Of(Look style) => Paints.TryGetValue(style.Id, out var paint) ? paint : null;
}
