namespace Shunter.Engine.Input;

#pragma warning disable CS1591 // Each key is named by what is printed on it.
/// <summary>The keyboard keys the game listens to. The digits come first and in order, so digit n is <c>Digit1 + n - 1</c>.</summary>
public enum Key
{
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Enter, Space, Escape,
    H, R, S, Z,
    F11,
}
#pragma warning restore CS1591
