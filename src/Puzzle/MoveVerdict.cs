namespace Shunter.Puzzle;

/// <summary>How a tap on a target rail answers a move, in the order the checks are made.</summary>
public enum MoveVerdict
{
    /// <summary>The wagon is sent.</summary>
    Accepted,

    /// <summary>The source rail offers no wagon, so nothing is selected to send.</summary>
    NoWagon,

    /// <summary>The target is the rail the wagon stands on: the tap only selects it again.</summary>
    SameRail,

    /// <summary>Every slot of the target is taken; a full rail refuses whatever the colours.</summary>
    Full,

    /// <summary>The wagon at the target's entry end has another colour.</summary>
    WrongColor,
}
