namespace _PROJECT.Scripts;

/// <summary>
/// Where a level's scenery takes its materials from, as the looks worn decide when it is built: the folder of its
/// place's palette or of the chosen theme, the chosen track style's folder for rails and sleepers (null: the scenery's
/// own), the place whose bushes and trees grow, and the theme itself (null: the level's own palette and sky).
/// </summary>
public readonly record struct SceneryDress(string Folder, string? TrackFolder, Constants.Palette Props, SceneryThemes.Theme? Theme)
{
    /// <summary>The dress of a level at <paramref name="place"/> under <paramref name="looks"/>.</summary>
    public static SceneryDress For(ChosenLooks looks, Constants.Palette place)
    {
        var themeLook = looks.Get(LookKind.Theme);
        var theme = SceneryThemes.Of(themeLook);
        var track = looks.Get(LookKind.Track);
        return new SceneryDress(
            theme == null ? ResourcePaths.PaletteFolder(place) : ResourcePaths.LookFolder(themeLook),
            TrackStyles.Of(track) == null ? null : ResourcePaths.LookFolder(track),
            theme?.Props ?? place,
            theme);
    }

    /// <summary>Where the scenery material <paramref name="name"/> comes from.</summary>
    public string PathOf(string name) =>
        (TrackFolder != null && TrackStyles.Materials.Contains(name, StringComparer.Ordinal) ? TrackFolder : Folder) + name;
}
