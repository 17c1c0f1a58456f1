namespace Shunter.Game.Tests.Moves.Support;

/// <summary>A tutorial over a <see cref="JunctionYard"/>: the short or the long one, and the guided rails by index.</summary>
public sealed record YardTutorial(bool FirstLevel, params int[] Rails);
