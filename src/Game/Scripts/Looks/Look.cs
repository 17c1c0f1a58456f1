namespace _PROJECT.Scripts;

/// <summary>
/// One look the player can wear: <paramref name="Id"/> is stable lower-case text kept in the save file ("livery.crimson"),
/// <paramref name="Name"/> what the interface shows, <paramref name="Price"/> its coins (0 for a kind's free default).
/// </summary>
public sealed record Look(string Id, LookKind Kind, string Name, int Price);
