namespace Shunter.Engine.Persistence;

/// <summary>What a key of a <see cref="SaveStore"/> holds.</summary>
public enum SaveValueKind
{
    /// <summary>The key does not exist.</summary>
    None = 0,

    /// <summary>The key holds a whole number.</summary>
    Int = 1,

    /// <summary>The key holds a text.</summary>
    Text = 2,
}
