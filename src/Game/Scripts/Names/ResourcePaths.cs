namespace _PROJECT.Scripts;

/// <summary>The resource paths the game loads; the content registers its levels and materials under them.</summary>
public static class ResourcePaths
{
    /// <summary>Level n is registered as this prefix and n ("Levels/Level0", "Levels/Level1", ...).</summary>
    public const string LevelPrefix = "Levels/Level";

    /// <summary>The start of the resource path of the yard a level poses; the zero-based level number follows.</summary>
    public const string LevelYardPrefix = "LevelYards/Level";

    /// <summary>Where the content registers the maker of a level from a yard and a place (a function of both), which the day's puzzle uses.</summary>
    public const string YardLevelMaker = "Daily/LevelMaker";

    /// <summary>The accent colour of palette n is registered as this prefix and n, from 1.</summary>
    public const string AccentPrefix = "Materials/Palette";

    /// <summary>The colour set of a train's colour.</summary>
    public static string TrainMat(Constants.TrainType type) =>
        Enum.IsDefined(type) ? $"TrainMats/{type}" : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a wagon colour.");

    /// <summary>The folder of a palette's scenery materials, with its closing slash.</summary>
    public static string PaletteFolder(Constants.Palette palette) =>
        Enum.IsDefined(palette) ? $"Materials/{palette}/" : throw new ArgumentOutOfRangeException(nameof(palette), palette, "Not a scenery palette.");

    /// <summary>The folder of a look's materials, with its closing slash: a livery's "Iron" and "Trim", a track style's "Rail" and "Sleeper".</summary>
    public static string LookFolder(Look look) => $"Materials/Looks/{look.Id}/";
}
