namespace Shunter.LevelBuilder.Recipes;

/// <summary>A recipe line that cannot be read; the message names the file and line.</summary>
public sealed class RecipeFormatException(string message) : Exception(message);
