namespace _PROJECT.Scripts;

/// <summary>What a tap on a rail would do, given the selection as it stands.</summary>
public enum TapVerdict
{
    /// <summary>The rail takes no taps now (the level is not in play, or the tutorial holds the rail).</summary>
    Ignored,
    /// <summary>Nothing is selected: the tap selects the wagon the rail offers.</summary>
    Select,
    /// <summary>The selected wagon stands on this rail: it stays selected.</summary>
    Keep,
    /// <summary>The selected wagon would be sent here.</summary>
    Accepted,
    /// <summary>Refused: the rail is full.</summary>
    Full,
    /// <summary>Refused: the wagon that decides the colour here has another colour.</summary>
    WrongColor,
}
