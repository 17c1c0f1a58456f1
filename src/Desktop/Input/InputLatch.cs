using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shunter.Engine.Input;

namespace Shunter.Desktop.Input;

/// <summary>
/// Keeps what happens between frames. raylib compares the button state at each poll, so a click that goes down
/// and up between two polls leaves no trace; the host polls several times while it waits for the next frame and
/// latches each poll's presses here until the frame takes them, so quick clicks reach the game at 30 frames a second.
/// Where the X server's own press reports can be read, a press that still fell between two polls (the server handed
/// it over with its release) is latched too, where the pointer is when it is found. A gamepad's buttons are latched
/// as the keys they stand for.
/// </summary>
internal sealed class InputLatch : IDisposable
{
    private readonly List<Vector2> _presses = new();
    private readonly List<Key> _keys = new();
    private readonly RawPressCounter? _reports = RawPressCounter.Open();
    private readonly PressMatcher _matcher = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly GamepadReader _gamepad = new();
    private readonly List<Engine.Input.GamepadButton> _buttons = new();

    /// <summary>Left-button presses since the last <see cref="Clear"/>, where the pointer was at each.</summary>
    public IReadOnlyList<Vector2> Presses => _presses;

    /// <summary>Game keys that went down since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>F12 went down in the poll that ends a frame, where raylib saves a numbered screenshot by itself.</summary>
    public bool RaylibTookScreenshot { get; private set; }

    /// <summary>F12 went down where raylib did not see it, so the host saves the screenshot.</summary>
    public bool ScreenshotWanted { get; private set; }

    /// <summary>The window was asked to close. raylib keeps the request only until its next poll.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Records what the latest poll saw; <paramref name="afterFrameEnd"/> when that poll was the one that ends a frame.</summary>
    public void Latch(bool afterFrameEnd)
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (pressed) _presses.Add(Raylib.GetMousePosition());
        if (_reports != null)
        {
            // Presses elsewhere on the display are not the game's.
            var reported = _reports.TakePresses();
            var lost = _matcher.Poll(pressed, Raylib.IsCursorOnScreen() ? reported : 0, _clock.Elapsed.TotalSeconds);
            for (var i = 0; i < lost; i++) _presses.Add(Raylib.GetMousePosition());
        }

        // A gamepad presses the game's keys too.
        _buttons.Clear();
        _gamepad.Poll(_buttons, _clock.Elapsed.TotalSeconds);
        foreach (var button in _buttons)
            if (GamepadMap.KeyOf(button) is { } buttonKey) _keys.Add(buttonKey);

        // The key queue holds every press of the poll, however short.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.Of(key) is { } gameKey) _keys.Add(gameKey);
            if (key != (int)KeyboardKey.F12) continue;
            if (afterFrameEnd && Raylib.IsKeyPressed(KeyboardKey.F12)) RaylibTookScreenshot = true;
            else ScreenshotWanted = true;
        }
    }

    /// <summary>Closes the connection the server's reports come on.</summary>
    public void Dispose() => _reports?.Dispose();

    /// <summary>Forgets what was latched.</summary>
    public void Clear()
    {
        _presses.Clear();
        _keys.Clear();
        RaylibTookScreenshot = false;
        ScreenshotWanted = false;
    }
}
