namespace Shunter.Content.Levels;

/// <summary>One level file: its number in the sequence, its name and a way to read it.</summary>
/// <param name="Number">The level's zero-based number, from its name.</param>
/// <param name="FileName">The file's name, for messages.</param>
/// <param name="Open">Opens the file's bytes.</param>
public sealed record LevelSource(int Number, string FileName, Func<Stream> Open);
