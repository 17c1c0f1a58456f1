namespace Shunter.Puzzle;

/// <summary>
/// The sorted-share and progress arithmetic in one place: the game's rails and level, the yard and the solver all
/// compute with it, bit for bit the same single-precision values.
/// </summary>
public static class ShareArithmetic
{
    /// <summary>
    /// A rail's share: 0 without a locomotive or with fewer than two wagons; otherwise the wagons of the far-end
    /// wagon's colour in one run after it, over the other wagons of that colour in the yard. Both counts leave out
    /// the far-end wagon itself, so a run of all the colour's wagons gives exactly 1. A colour with no other wagon
    /// to gather gives 0, not a division by zero.
    /// </summary>
    /// <param name="hasEngine">The rail carries a locomotive.</param>
    /// <param name="count">Wagons standing on the rail.</param>
    /// <param name="farRunLength">Wagons in the unbroken run of the far-end colour, the far-end wagon included.</param>
    /// <param name="wagonsOfFarColor">Wagons of the far-end colour in the whole yard.</param>
    public static float Share(bool hasEngine, int count, int farRunLength, int wagonsOfFarColor)
    {
        if (!hasEngine || count <= 1)
        {
            return 0f;
        }

        var toSort = wagonsOfFarColor - 1;
        return toSort > 0 ? (farRunLength - 1) / (float)toSort : 0f;
    }

    /// <summary>The level's progress: the summed shares over the engine rails; 0 for a yard without engine rails.</summary>
    public static float Progress(float shareSum, int engineRailCount) => engineRailCount > 0 ? shareSum / engineRailCount : 0f;

    /// <summary>Progress above <see cref="Yard.WinThreshold"/> wins the level; exactly the threshold does not.</summary>
    public static bool Wins(float progress) => progress > Yard.WinThreshold;

    /// <summary>A rail just sorted claps only while the level is short of the threshold (at it and above it is being won).</summary>
    public static bool LetsSortedRailClap(float progress) => progress < Yard.WinThreshold;
}
