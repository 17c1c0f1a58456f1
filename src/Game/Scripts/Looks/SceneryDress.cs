namespace _PROJECT.Scripts;

/// <summary>
/// How a level's scenery is dressed, as the looks worn decide when it is built: the palette of its place or of the
/// chosen theme (its materials, bushes and trees), the chosen track style's folder for rails and sleepers (null: the
/// palette's own), and the theme itself (null: the level's own palette and sky).
/// </summary>
public readonly record struct SceneryDress(Constants.Palette Palette, string? TrackFolder, SceneryThemes.Theme? Theme)
{
    /// <summary>The dress of a level at <paramref name="place"/> under <paramref name="looks"/>.</summary>
    public static SceneryDress For(ChosenLooks looks, Constants.Palette place)
    {
        var theme = SceneryThemes.Of(looks.Get(LookKind.Theme));
        var track = looks.Get(LookKind.Track);
        return new SceneryDress(theme?.Palette ?? place, TrackStyles.Of(track) == null ? null : ResourcePaths.LookFolder(track), theme);
    }

    /// <summary>Where the scenery material <paramref name="name"/> comes from.</summary>
    public string PathOf(string name) =>
        (TrackFolder != null && TrackStyles.Materials.Contains(name, StringComparer.Ordinal) ? TrackFolder : ResourcePaths.PaletteFolder(Palette)) + name;
}
