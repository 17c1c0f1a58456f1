namespace Shunter.Engine.Persistence;

/// <summary>The environment names no usable place for one of the game's folders; the message says which variable is wrong.</summary>
public sealed class UserFolderException(string message) : Exception(message);
