using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;

namespace Shunter.Content.Levels;

/// <summary>
/// Level files read and turned into the templates the game creates its levels from, with the faults of the files
/// that were refused. A template holds no world's state, so one set can be registered into any number of worlds.
/// </summary>
public sealed class LevelSet
{
    private readonly IReadOnlyList<Prefab> _templates;
    private readonly IReadOnlyList<Puzzle.Yard> _yards;

    internal LevelSet(IReadOnlyList<Prefab> templates, IReadOnlyList<Puzzle.Yard> yards, IReadOnlyList<LevelFormatException> faults)
    {
        _templates = templates;
        _yards = yards;
        Faults = faults;
    }

    /// <summary>The refused files' faults.</summary>
    public IReadOnlyList<LevelFormatException> Faults { get; }

    /// <summary>
    /// Registers the good levels, in order, into <paramref name="world"/>'s resources, each with the yard it poses (which
    /// names its best result without building it), and writes each refused file to its log.
    /// </summary>
    public LevelCatalogReport Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var i = 0; i < _templates.Count; i++)
        {
            world.Resources.Register(LevelCatalog.ResourcePath(i), _templates[i]);
            world.Resources.Register(string.Create(CultureInfo.InvariantCulture, $"{ResourcePaths.LevelYardPrefix}{i}"), _yards[i]);
        }
        foreach (var fault in Faults) world.Log($"Level file refused: {fault.Message}");
        return new LevelCatalogReport(_templates.Count, Faults);
    }

    internal static LevelSet Of(IReadOnlyList<Format.LevelData> levels, IReadOnlyList<LevelFormatException> faults, ContentLibrary content) =>
        new([.. levels.Select((level, i) => LevelPrefab.Create(string.Create(CultureInfo.InvariantCulture, $"Level{i}"), level, content))],
            [.. levels.Select(LevelYard.From)], faults);
}
