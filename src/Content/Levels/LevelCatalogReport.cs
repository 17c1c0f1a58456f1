namespace Shunter.Content.Levels;

/// <summary>What registering the levels found: how many levels the game has, and every file that was refused.</summary>
/// <param name="Count">Levels registered, numbered 0 to <paramref name="Count"/> - 1.</param>
/// <param name="Faults">One message per refused file, naming the file and the field at fault.</param>
public sealed record LevelCatalogReport(int Count, IReadOnlyList<LevelFormatException> Faults);
