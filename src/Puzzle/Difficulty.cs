namespace Shunter.Puzzle;

/// <summary>
/// How much thinking a yard asks for, measured over every yard the player can reach from it by the game's moves
/// (a won yard ends the level, so nothing is reached through one).
/// </summary>
public sealed record Difficulty
{
    /// <summary>Fewest moves that win; null when no reachable yard is won.</summary>
    public required int? Par { get; init; }

    /// <summary>Distinct yards reachable from the start, the start and won yards included.</summary>
    public required int ReachableYards { get; init; }

    /// <summary>Reachable yards from which no yard is won.</summary>
    public required int DeadEnds { get; init; }

    /// <summary>Legal moves out of the yards that lie on a shortest solution, won yards left out.</summary>
    public required int MovesOnShortestWays { get; init; }

    /// <summary>Of <see cref="MovesOnShortestWays"/>, those after which the level can no longer be won.</summary>
    public required int LosingMoves { get; init; }

    /// <summary>Of <see cref="MovesOnShortestWays"/>, those that keep a win but make the shortest remaining way two or more moves longer.</summary>
    public required int CostlyMoves { get; init; }

    /// <summary>Distinct shortest solutions as sequences of moves; <see cref="long.MaxValue"/> stands for that many or more.</summary>
    public required long ShortestSolutions { get; init; }

    /// <summary>Legal moves per reachable yard that is not won, on average.</summary>
    public required double Branching { get; init; }

    /// <summary>Share of the reachable yards that are dead ends.</summary>
    public double DeadEndShare => ReachableYards == 0 ? 0 : (double)DeadEnds / ReachableYards;

    /// <summary>
    /// The trap share: of the moves along shortest ways, those that lose the level. (A move that only costs moves can
    /// nearly always be taken back for two, so it is reported apart.)
    /// </summary>
    public double LosingShare => MovesOnShortestWays == 0 ? 0 : (double)LosingMoves / MovesOnShortestWays;

    /// <summary>Share of the moves along shortest ways that cost two moves or more without losing.</summary>
    public double CostlyShare => MovesOnShortestWays == 0 ? 0 : (double)CostlyMoves / MovesOnShortestWays;
}
