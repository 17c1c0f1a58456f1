using System.Globalization;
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

    internal LevelSet(IReadOnlyList<Prefab> templates, IReadOnlyList<LevelFormatException> faults)
    {
        _templates = templates;
        Faults = faults;
    }

    /// <summary>The refused files' faults.</summary>
    public IReadOnlyList<LevelFormatException> Faults { get; }

    /// <summary>Registers the good levels, in order, into <paramref name="world"/>'s resources and writes each refused file to its log.</summary>
    public LevelCatalogReport Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var i = 0; i < _templates.Count; i++) world.Resources.Register(LevelCatalog.ResourcePath(i), _templates[i]);
        foreach (var fault in Faults) world.Log($"Level file refused: {fault.Message}");
        return new LevelCatalogReport(_templates.Count, Faults);
    }

    internal static LevelSet Of(IReadOnlyList<Format.LevelData> levels, IReadOnlyList<LevelFormatException> faults, ContentLibrary content) =>
        new([.. levels.Select((level, i) => LevelPrefab.Create(string.Create(CultureInfo.InvariantCulture, $"Level{i}"), level, content))], faults);
}
