namespace Shunter.Puzzle;

/// <summary>A wagon's colour. The values match the game's <c>TrainType</c>, so a level file can use either.</summary>
public enum WagonColor : byte
{
    Red = 0,
    Yellow = 1,
    Blue = 2,
    Green = 3,
}
