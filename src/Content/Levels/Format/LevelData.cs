namespace Shunter.Content.Levels.Format;

/// <summary>
/// One level as its file holds it: the camera, the rails with their pieces, splines, slots and wagons, the
/// junctions, the stones, an optional tutorial and the scenery. Every position is in world units.
/// </summary>
public sealed record LevelData
{
    /// <summary>The file layout version this game writes and reads.</summary>
    public const int CurrentSchema = 1;

    /// <summary>The file layout version.</summary>
    public int Schema { get; init; } = CurrentSchema;

    /// <summary>Where the camera stands and how wide it looks.</summary>
    public required CameraData Camera { get; init; }

    /// <summary>The rails, in the level's order (the order the tutorial and the puzzle count them in).</summary>
    public required IReadOnlyList<RailData> Rails { get; init; }

    /// <summary>Junction nodes, each tying points of several rails' splines together.</summary>
    public required IReadOnlyList<JunctionData> Junctions { get; init; }

    /// <summary>Stones lying in the yard.</summary>
    public IReadOnlyList<StoneData> Stones { get; init; } = [];

    /// <summary>The guided first moves, or null for a level without a tutorial.</summary>
    public TutorialData? Tutorial { get; init; }

    /// <summary>Ground, hill, lead track and the places for bushes and trees.</summary>
    public required SceneryData Scenery { get; init; }
}
