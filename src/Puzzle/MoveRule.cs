namespace Shunter.Puzzle;

/// <summary>The rule a target rail answers a sent wagon with, in one place for the game's taps and the yard.</summary>
public static class MoveRule
{
    /// <summary>
    /// A full target refuses first, whatever the colours; an empty target takes any colour; otherwise the wagon
    /// that decides the target's colour must have the moving wagon's colour.
    /// </summary>
    /// <param name="targetWagons">Wagons that count against the target's slots.</param>
    /// <param name="capacity">The target's slots.</param>
    /// <param name="targetColor">The colour the target offers an arriving wagon; null when it holds none.</param>
    /// <param name="movingColor">The colour of the wagon being sent.</param>
    public static MoveVerdict Judge(int targetWagons, int capacity, WagonColor? targetColor, WagonColor movingColor)
    {
        if (targetWagons >= capacity)
        {
            return MoveVerdict.Full;
        }

        if (targetWagons < 1 || targetColor is not { } color)
        {
            return MoveVerdict.Accepted;
        }

        return color == movingColor ? MoveVerdict.Accepted : MoveVerdict.WrongColor;
    }
}
