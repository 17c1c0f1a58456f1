using Shunter.Content.Levels.Format;

namespace Shunter.Content.Levels.Layout;

/// <summary>What a level adds to its yard's rails and wagons: stones, a tutorial and how green its surroundings are.</summary>
public sealed record LayoutOptions
{
    /// <summary>Stones per rail index, lying on the locomotive's way in.</summary>
    public IReadOnlyDictionary<int, int> Stones { get; init; } = new Dictionary<int, int>();

    /// <summary>The level's tutorial, or null for none.</summary>
    public TutorialData? Tutorial { get; init; }

    /// <summary>Trees beside the yard.</summary>
    public int Trees { get; init; } = 4;

    /// <summary>Places for bushes beside the yard.</summary>
    public int Bushes { get; init; } = 8;
}
