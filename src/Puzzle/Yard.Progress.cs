namespace Shunter.Puzzle;

public sealed partial class Yard
{
    /// <summary>Progress above this wins the level; exactly this does not.</summary>
    public const float WinThreshold = 0.99f;

    /// <summary>
    /// The sorted share of a rail, with the game's single-precision arithmetic (<see cref="ShareArithmetic.Share"/>):
    /// k ÷ (wagons of colour C − 1), where C is the far-end wagon's colour and k counts the wagons of colour C
    /// directly after it.
    /// </summary>
    public float SortedShare(int rail)
    {
        var r = _rails[rail];
        return r.IsEmpty ? 0f : ShareArithmetic.Share(r.HasEngine, r.Count, r.FarRunLength, WagonsOf(r.Wagons[0]));
    }

    /// <summary>
    /// The level's progress: the shares summed in rail order in single precision, divided by the number of
    /// engine rails. With no engine rail this is 0, as in the game.
    /// </summary>
    public float Progress
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _rails.Length; i++)
            {
                sum += SortedShare(i);
            }

            return ShareArithmetic.Progress(sum, EngineRailCount);
        }
    }

    /// <summary>
    /// The level is won as the game judges it: progress above <see cref="WinThreshold"/>. In yards of playable
    /// size this is the same as every engine rail being <see cref="IsRailSorted">sorted</see>; only colours
    /// with dozens of wagons could reach it with one rail short.
    /// </summary>
    public bool IsWon => ShareArithmetic.Wins(Progress);

    /// <summary>The rail's share is exactly 1: its far-end run holds every wagon of its colour (the passengers clap).</summary>
    public bool IsRailSorted(int rail) => SortedShare(rail) == 1f;
}
