namespace Shunter.Engine.Input;

/// <summary>
/// Letter keys pressed on a keyboard, handled at the start of a frame like pointer presses: a key pressed between two
/// frames reads as down for the whole of the next frame, however short the press was, and then no longer.
/// </summary>
public sealed class KeyInput
{
    private readonly List<char> _pending = new();
    private readonly List<char> _down = new();

    internal KeyInput()
    {
    }

    /// <summary>Queues a press of letter key <paramref name="letter"/> (either case) for the next frame.</summary>
    public void Press(char letter) => _pending.Add(char.ToUpperInvariant(letter));

    /// <summary>Whether letter key <paramref name="letter"/> (either case) went down for this frame.</summary>
    public bool WentDown(char letter) => _down.Contains(char.ToUpperInvariant(letter));

    internal void ProcessPresses()
    {
        _down.Clear();
        _down.AddRange(_pending);
        _pending.Clear();
    }
}
