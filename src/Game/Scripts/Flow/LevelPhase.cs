namespace _PROJECT.Scripts;

/// <summary>What the level in play is doing now, as the sequence of levels runs it; the one place the game's features ask.</summary>
public enum LevelPhase
{
    /// <summary>The level has been made and its start animation runs; taps do not go through yet.</summary>
    Starting,

    /// <summary>The level takes taps and can be won or lost.</summary>
    Playing,

    /// <summary>The level is won: its trains leave and the win display follows.</summary>
    Won,

    /// <summary>Two wagons crashed: slow motion, then the loss display. A crash after a win loses too.</summary>
    Lost,

    /// <summary>The level has been taken down behind the cover and the next one is on its way.</summary>
    ChangingLevel,
}
