using System.Collections.Frozen;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The scenery themes a player may choose in place of each level's own palette: each is a palette of its own past the
/// five places' (its scenery materials, bushes and trees), with its own sky.
/// </summary>
public static class SceneryThemes
{
    /// <summary>One theme: its palette, and the colour behind the yard.</summary>
    public readonly record struct Theme(Constants.Palette Palette, Color Sky);

    private static readonly FrozenDictionary<string, Theme> Themes = new Dictionary<string, Theme>(StringComparer.Ordinal)
    {
        ["theme.blossom"] = new(Constants.Palette.Palette6, Color.FromBytes(236, 186, 204)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The theme of <paramref name="look"/>, or null for the standard one, which is each level's own palette.</summary>
    public static Theme? Of(Look look) => Themes.TryGetValue(look.Id, out var theme) ? theme : null;
}
