namespace Shunter.Puzzle;

/// <summary>
/// The sorted-share and progress arithmetic in one place, so the yard and the solver compute bit for bit the
/// same single-precision values as the game.
/// </summary>
internal static class ShareArithmetic
{
    public static float Share(bool hasEngine, int count, int farRunLength, int wagonsOfFarColor)
    {
        if (!hasEngine || count <= 1)
        {
            return 0f;
        }

        return (float)(farRunLength - 1) / (wagonsOfFarColor - 1);
    }

    public static float Progress(float shareSum, int engineRailCount) => shareSum / engineRailCount;

    public static bool Wins(float progress) => progress > Yard.WinThreshold;
}
