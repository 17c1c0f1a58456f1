namespace Shunter.Content.Levels.Format;

/// <summary>The guided first moves of a level.</summary>
/// <param name="FirstLevel">The short tutorial (one guided move) rather than the long one (three).</param>
/// <param name="Rails">The guided rails by level index: the first, second and (for the long one) third rail.</param>
public sealed record TutorialData(bool FirstLevel, IReadOnlyList<int> Rails);
