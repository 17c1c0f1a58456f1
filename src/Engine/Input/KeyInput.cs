namespace Shunter.Engine.Input;

/// <summary>
/// Keys pressed on a keyboard, handled at the start of a frame like pointer presses: a key pressed between two
/// frames reads as down for the whole of the next frame, however short the press was, and then no longer.
/// </summary>
public sealed class KeyInput
{
    private readonly List<Key> _pending = new();
    private readonly List<Key> _down = new();

    internal KeyInput()
    {
    }

    /// <summary>The keys that went down for this frame, in the order they were pressed.</summary>
    public IReadOnlyList<Key> Down => _down;

    /// <summary>Queues a press of <paramref name="key"/> for the next frame.</summary>
    public void Press(Key key) => _pending.Add(key);

    /// <summary>Queues a press of the key <paramref name="button"/> stands for (<see cref="GamepadMap"/>); a button that means nothing queues nothing.</summary>
    public void Press(GamepadButton button)
    {
        if (GamepadMap.KeyOf(button) is { } key) _pending.Add(key);
    }

    /// <summary>Whether <paramref name="key"/> went down for this frame.</summary>
    public bool WentDown(Key key) => _down.Contains(key);

    internal void ProcessPresses()
    {
        _down.Clear();
        _down.AddRange(_pending);
        _pending.Clear();
    }
}
