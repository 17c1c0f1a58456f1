using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Input;
using Shunter.Engine.Time;
using Shunter.Engine.UI;

namespace Shunter.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no native code: frames of exactly <see cref="FrameSeconds"/>, so tests and
/// tools step game time precisely. A test acts as a player through <see cref="PressPointer"/> and <see cref="PressButton"/>.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host with a new world; <paramref name="build"/> fills it (it runs with the world current).</summary>
    public HeadlessHost(Action<World>? build = null, int screenWidth = 540, int screenHeight = 960)
    {
        World = new World();
        World.Screen.Width = screenWidth;
        World.Screen.Height = screenHeight;
        build?.Invoke(World);
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }

    /// <summary>Length of one frame in real seconds (1/30 s unless changed).</summary>
    public double FrameSeconds { get; set; } = 1.0 / 30.0;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames = 1)
    {
        var ticks = GameClock.ToTicks(FrameSeconds);
        for (var i = 0; i < frames; i++) World.RunFrame(ticks);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(double seconds)
    {
        var ticks = GameClock.ToTicks(FrameSeconds);
        var frames = (int)Math.Ceiling(GameClock.ToTicks(seconds) / (double)ticks - 1e-9);
        StepFrames(Math.Max(0, frames));
    }

    /// <summary>Presses the pointer at a screen point (pixels, origin top-left); it is handled in the next frame, which this runs.</summary>
    public void PressPointer(Vector2 pixel)
    {
        World.Pointer.Press(pixel);
        StepFrames(1);
    }

    /// <summary>Presses <paramref name="key"/> and runs the frame that handles it.</summary>
    public void PressKey(Key key)
    {
        World.Keys.Press(key);
        StepFrames(1);
    }

    /// <summary>Presses <paramref name="button"/> on a gamepad and runs the frame that handles it.</summary>
    public void PressGamepad(GamepadButton button)
    {
        World.Keys.Press(button);
        StepFrames(1);
    }

    /// <summary>Moves the pointer to a screen point (pixels, origin top-left), or off the window with null; seen from the next frame on.</summary>
    public void MovePointer(Vector2? pixel) => World.Pointer.MoveTo(pixel);

    /// <summary>Presses an interface button as a player would, if it is active and interactable.</summary>
    /// <returns>Whether its click handlers ran.</returns>
    public bool PressButton(Button button)
    {
        World.MakeCurrent();
        return button.Press();
    }

    /// <summary>Tells the world the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        World.MakeCurrent();
        World.ApplicationPause(paused);
    }

    /// <summary>Tells the world the application is quitting.</summary>
    public void Quit()
    {
        World.MakeCurrent();
        World.ApplicationQuit();
    }
}
