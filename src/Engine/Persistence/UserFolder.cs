namespace Shunter.Engine.Persistence;

/// <summary>The kinds of folder the game keeps in the user's home.</summary>
public enum UserFolder
{
    /// <summary>What the player earned: the save file.</summary>
    Data,

    /// <summary>What the player chose: settings.</summary>
    Config,

    /// <summary>What the game leaves behind between runs: logs, window places.</summary>
    State,
}
