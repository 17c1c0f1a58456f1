namespace Shunter.Desktop;

/// <summary>Why no window can be opened, and whether trying again a moment later may find the display willing.</summary>
/// <param name="Message">What is missing, as the player reads it.</param>
/// <param name="Transient">The display turned the game away once; it may answer a second attempt.</param>
internal sealed record DisplayProblem(string Message, bool Transient = false);
