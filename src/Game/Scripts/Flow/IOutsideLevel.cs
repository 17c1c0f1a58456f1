using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

/// <summary>
/// A level played outside the sequence of levels, in place of the sequence's own (the day's puzzle is one): while it
/// plays the level number stands still, and NEXT after its win goes back to the sequence's level.
/// </summary>
public interface IOutsideLevel
{
    /// <summary>Whether the level in play (or the one coming behind the fade) is this one.</summary>
    bool Playing { get; }

    /// <summary>The template to spawn now in place of the sequence's level, or null to play the sequence's own.</summary>
    Prefab? TakeTemplate();
}
