namespace Shunter.Engine.Input;

/// <summary>
/// The gamepad as one more way to press the game's keys: each button that means something stands for the key that
/// means the same, so a button meets every guard its key (and the key's click) meets. Up and Left move the rail
/// cursor back, Down and Right forward, A taps (and answers an end display), B drops the selection or closes a
/// panel, X asks for a hint, Y takes a move back, Start opens the settings panel. The other buttons mean nothing.
/// </summary>
public static class GamepadMap
{
    /// <summary>The key <paramref name="button"/> stands for, or null for a button that means nothing.</summary>
    public static Key? KeyOf(GamepadButton button) => button switch
    {
        GamepadButton.Up => Key.Up,
        GamepadButton.Down => Key.Down,
        GamepadButton.Left => Key.Left,
        GamepadButton.Right => Key.Right,
        GamepadButton.A => Key.Enter,
        GamepadButton.B => Key.Escape,
        GamepadButton.X => Key.H,
        GamepadButton.Y => Key.Z,
        GamepadButton.Start => Key.S,
        _ => null,
    };
}
