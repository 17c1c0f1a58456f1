namespace Shunter.Engine.Input;

/// <summary>The keyboard keys the game listens to. The digits come first and in order, so digit n is <c>Digit1 + n - 1</c>.</summary>
public enum Key
{
    /// <summary>The digit 1, on the top row or the keypad.</summary>
    Digit1,
    /// <summary>The digit 2, on the top row or the keypad.</summary>
    Digit2,
    /// <summary>The digit 3, on the top row or the keypad.</summary>
    Digit3,
    /// <summary>The digit 4, on the top row or the keypad.</summary>
    Digit4,
    /// <summary>The digit 5, on the top row or the keypad.</summary>
    Digit5,
    /// <summary>The digit 6, on the top row or the keypad.</summary>
    Digit6,
    /// <summary>The digit 7, on the top row or the keypad.</summary>
    Digit7,
    /// <summary>The digit 8, on the top row or the keypad.</summary>
    Digit8,
    /// <summary>The digit 9, on the top row or the keypad.</summary>
    Digit9,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>Return, or the keypad's Enter.</summary>
    Enter,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>H.</summary>
    H,
    /// <summary>R.</summary>
    R,
    /// <summary>S.</summary>
    S,
    /// <summary>Z.</summary>
    Z,
    /// <summary>F11.</summary>
    F11,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>C.</summary>
    C,
}
