using System.Collections.Frozen;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The scenery themes a player may choose in place of each level's own palette. A theme has its own scenery materials
/// (in its folder, named as a palette's), its own sky, and the bushes and trees of one of the five places.
/// </summary>
public static class SceneryThemes
{
    /// <summary>One theme: the place whose props it grows, and the colour behind the yard.</summary>
    public readonly record struct Theme(Constants.Palette Props, Color Sky);

    private static readonly FrozenDictionary<string, Theme> Themes = new Dictionary<string, Theme>(StringComparer.Ordinal)
    {
        ["theme.blossom"] = new(Constants.Palette.Palette1, Color.FromBytes(232, 176, 196)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The ids of the themes beside the standard one, in the order their colours follow the palettes'.</summary>
    public static IReadOnlyList<string> Ids { get; } = [.. LookCatalog.OfKind(LookKind.Theme).Skip(1).Select(l => l.Id)];

    /// <summary>The theme of <paramref name="look"/>, or null for the standard one, which is each level's own palette.</summary>
    public static Theme? Of(Look look) => Themes.TryGetValue(look.Id, out var theme) ? theme : null;
}
