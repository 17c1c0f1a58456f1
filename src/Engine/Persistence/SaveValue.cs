namespace Shunter.Engine.Persistence;

/// <summary>One stored value with its kind, so an int and the text of that int stay different.</summary>
internal readonly record struct SaveValue(SaveValueKind Kind, int Int, string? Text)
{
    public static SaveValue FromInt(int value) => new(SaveValueKind.Int, value, null);

    public static SaveValue FromText(string value) => new(SaveValueKind.Text, 0, value);
}
