using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>The game's wagon colours as the puzzle's rules know them: <see cref="TrainType"/> takes its numbers from <see cref="WagonColor"/>.</summary>
public static class WagonColors
{
    /// <summary>The puzzle's colour of a wagon of this type.</summary>
    public static WagonColor ToWagonColor(this TrainType trainType) => (WagonColor)trainType;

    /// <summary>The wagon type of the puzzle's colour.</summary>
    public static TrainType ToTrainType(this WagonColor color) => (TrainType)color;
}
