using System.Diagnostics;
using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Core;

namespace Shunter.App.Launch;

/// <summary>
/// Says how long after the process started its first frame was shown (in a window, the splash), the world ran its
/// first frame, and its first level took taps (the moment a player can play), one line each.
/// </summary>
internal sealed class StartTimes(Action<string> write) : IFrameSystem
{
    private readonly DateTime _processStarted = Process.GetCurrentProcess().StartTime;
    private bool _playable;
    private bool _ran;

    /// <summary>Reports the moment a level can take taps, checked after every frame of <paramref name="world"/>.</summary>
    public void Watch(World world) => world.AddSystem(FramePhase.Animation, this);

    /// <summary>The first frame is on the screen (or, headless, has run).</summary>
    public void FirstFrame() => Write("first frame");

    /// <inheritdoc />
    public void Step(float deltaSeconds)
    {
        if (!_ran)
        {
            _ran = true;
            Write("first world frame");
        }
        if (_playable || GameController.Running is not { CurrentLevel: { CanTap: true } }) return;
        _playable = true;
        Write("playable");
    }

    private void Write(string what) =>
        write(string.Create(CultureInfo.InvariantCulture, $"start: {what} after {(DateTime.Now - _processStarted).TotalMilliseconds:F0} ms"));
}
