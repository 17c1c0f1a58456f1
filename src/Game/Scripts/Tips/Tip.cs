namespace _PROJECT.Scripts;

/// <summary>Something new a player meets, which a card explains the first time; the value is its bit in the save.</summary>
public enum Tip
{
    /// <summary>A rail with the signal gantry, whose train goes home once it holds one colour.</summary>
    EngineRail,
    /// <summary>Stones on a locomotive's way.</summary>
    Stones,
    /// <summary>A move refused: the rail is full or ends in another colour.</summary>
    Refusal,
    /// <summary>Two moving wagons met.</summary>
    Crash,
    /// <summary>"NO WAY OUT": the yard can no longer be won.</summary>
    DeadEnd,
}
