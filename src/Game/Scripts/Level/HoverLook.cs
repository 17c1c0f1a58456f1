namespace _PROJECT.Scripts;

/// <summary>What a rail shows of the verdict on a move there, before the player clicks.</summary>
public enum HoverLook
{
    /// <summary>Nothing: no wagon is selected, or the rail is not pointed at.</summary>
    None,
    /// <summary>A soft highlight: the move would be taken.</summary>
    Accepted,
    /// <summary>A red tint: the rail would refuse the move (full, or the wrong colour).</summary>
    Refused,
    /// <summary>A red pulse: the move would be taken, but the wagon would meet one already on its way.</summary>
    Risky,
}
