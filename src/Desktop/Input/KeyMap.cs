using Raylib_cs;
using Shunter.Engine.Input;

namespace Shunter.Desktop.Input;

/// <summary>The keys the game listens to, as raylib names them; the top-row digits and the keypad's count alike.</summary>
internal static class KeyMap
{
    /// <summary>The game's key for raylib key code <paramref name="raylibKey"/>, or null for a key the game ignores.</summary>
    public static Key? Of(int raylibKey) => (KeyboardKey)raylibKey switch
    {
        >= KeyboardKey.One and <= KeyboardKey.Nine => Key.Digit1 + (raylibKey - (int)KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => Key.Digit1 + (raylibKey - (int)KeyboardKey.Kp1),
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.C => Key.C,
        KeyboardKey.H => Key.H,
        KeyboardKey.R => Key.R,
        KeyboardKey.S => Key.S,
        KeyboardKey.Z => Key.Z,
        KeyboardKey.F11 => Key.F11,
        _ => null,
    };
}
