using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Recipes;

/// <summary>
/// One level as its author wrote it: either an exact yard, or the rails and wagon counts from which a seeded
/// generator draws the placing of the wagons, plus stones and scenery hints.
/// </summary>
public sealed record Recipe
{
    /// <summary>Line of the recipe in its file, for messages.</summary>
    public required int Line { get; init; }

    /// <summary>The recipe's place in the sequence.</summary>
    public required RecipeKind Kind { get; init; }

    /// <summary>The exact yard, when the author placed every wagon.</summary>
    public Yard? Yard { get; init; }

    /// <summary>The rails, when the generator places the wagons.</summary>
    public IReadOnlyList<RailShape>? Shape { get; init; }

    /// <summary>Wagons per colour, when the generator places them.</summary>
    public IReadOnlyDictionary<WagonColor, int>? Wagons { get; init; }

    /// <summary>Seed of the generator's draw.</summary>
    public ulong Seed { get; init; }

    /// <summary>Fewest moves the drawn yard's shortest solution may take.</summary>
    public int MinMoves { get; init; } = 1;

    /// <summary>Most moves the drawn yard's shortest solution may take.</summary>
    public int MaxMoves { get; init; } = int.MaxValue;

    /// <summary>Smallest trap share (of the moves along shortest ways, those that lose the level) a drawn yard may have.</summary>
    public double MinTraps { get; init; }

    /// <summary>Largest trap share a drawn yard may have.</summary>
    public double MaxTraps { get; init; } = 1;

    /// <summary>Stones per rail index, lying on the locomotive's way in.</summary>
    public IReadOnlyDictionary<int, int> Stones { get; init; } = new Dictionary<int, int>();

    /// <summary>Trees around the yard; null leaves it to the layout.</summary>
    public int? Trees { get; init; }

    /// <summary>Bush places around the yard; null leaves it to the layout.</summary>
    public int? Bushes { get; init; }

    /// <summary>Number of rails, whichever way the recipe gives them.</summary>
    public int RailCount => Yard?.Rails.Count ?? Shape!.Count;

    /// <summary>Whether rail <paramref name="index"/> has a locomotive.</summary>
    public bool IsEngineRail(int index) => Yard?.Rails[index].HasEngine ?? Shape![index].HasEngine;
}
