using System.Diagnostics;
using Raylib_cs;
using Shunter.Desktop.Audio;
using Shunter.Desktop.Capture;
using Shunter.Desktop.Input;
using Shunter.Desktop.Logging;
using Shunter.Desktop.Rendering;
using Shunter.Desktop.Window;
using Shunter.Engine.Core;
using Shunter.Engine.Time;

namespace Shunter.Desktop;

/// <summary>
/// Runs a world in a desktop window: real frame times capped at the clock's target frame rate, the window's size
/// as the world's screen, mouse presses into the world's pointer, and the frame drawn by a <see cref="FrameRenderer"/>.
/// Minimising the window or losing focus pauses the application, closing it (or <see cref="DesktopHostOptions.QuitWhen"/>)
/// quits; F12 saves a screenshot into the working folder. While the window is in the background only a few frames a
/// second are drawn (<see cref="DesktopHostOptions.BackgroundFrameRate"/>), and the window's size and place are kept
/// for the next run (<see cref="DesktopHostOptions.WindowFile"/>).
/// </summary>
public sealed class DesktopHost
{
    /// <summary>How much of raylib's own log is written: warnings, or everything when the host is verbose.</summary>
    internal static TraceLogLevel RaylibLogLevel { get; private set; } = TraceLogLevel.Warning;

    /// <summary>
    /// The window's flags: resizable, running while minimised (raylib would otherwise stop inside its input poll,
    /// and the pause would never be seen), and drawn with 4x multisampling so that edges are smooth.
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint;

    // A longer stall (a dragged window, a debugger) counts as this much, so the game does not leap ahead.
    private const double MaxFrameSeconds = 0.25;
    // How often input is polled while waiting for the next frame, and while minimised.
    private const double InputPollSeconds = 0.002;
    private const double MinimisedPollSeconds = 0.05;

    private readonly DesktopHostOptions _options;
    private readonly WindowMemory _memory;
    private int _raylibScreenshots;

    /// <summary>Creates a host; nothing opens until <see cref="Run"/>, but the window's remembered settings are read.</summary>
    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        var asked = _options.Width is int width && _options.Height is int height ? (width, height) : ((int, int)?)null;
        _memory = new WindowMemory(_options.WindowFile, asked, _options.Log);
    }

    /// <summary>
    /// Opens the window and the audio device, makes a world and lets <paramref name="build"/> fill it (with the
    /// world current and its screen and audio output set), then runs frames until the window is closed or the
    /// frame count in the options is reached. The world hears <c>OnApplicationQuit</c> before the window closes.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">No window could be opened.</exception>
    /// <exception cref="IOException">The screenshot asked for could not be written.</exception>
    public void Run(Action<World> build)
    {
        if (_options.Verbose)
        {
            RaylibLogLevel = TraceLogLevel.Info;
            RaylibLog.Route(_options.Log, RaylibLogLevel);
        }
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        try
        {
            WindowOpener.Open(DisplayProbe.Problem, OpenWindow, seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        }
        finally
        {
            DisplayProbe.Release();
        }
        RaylibAudioOutput? audio = null;
        FrameRenderer? renderer = null;
        try
        {
            Raylib.SetWindowMinSize(WindowSettings.MinSide, WindowSettings.MinSide);
            _memory.Place();
            // Escape belongs to the game; only closing the window quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (_options.SplashTitle != null) DrawSplash(_options.SplashTitle);
            if (_options.Audio) audio = RaylibAudioOutput.Open(_options.Log);
            renderer = new FrameRenderer(_options.Log);

            var world = new World { Log = _options.Log };
            if (audio != null) world.AudioOutput = audio;
            SyncScreen(world);
            world.Screen.FullScreen = _options.FullScreen ?? _memory.RememberedFullScreen;
            build(world);
            Loop(world, renderer, audio);
            // The window may have been moved or resized just before it was closed, with no frame since to see it.
            _memory.Track(world.Screen.FullScreen);
            _memory.Save(world.Screen.FullScreen);
            world.MakeCurrent();
            world.ApplicationQuit();
        }
        finally
        {
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private bool OpenWindow()
    {
        Raylib.SetConfigFlags(WindowFlags);
        var (width, height) = _memory.OpeningSize;
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady()) return false;
        WindowIcon.Set(_options.Icons);
        return true;
    }

    private void Loop(World world, FrameRenderer renderer, RaylibAudioOutput? audio)
    {
        // raylib's own frame wait would poll input only once a frame; pacing here polls while waiting.
        Raylib.SetTargetFPS(0);
        using var input = new InputLatch();
        var windowMode = new WindowMode();
        var throttle = new BackgroundThrottle(_options.BackgroundFrameRate, _options.Verbose ? _options.Log : null);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var nextFrame = 0.0;
        var paused = false;
        var frames = 0;
        while (!input.CloseRequested && !Raylib.WindowShouldClose() && _options.QuitWhen?.Invoke() != true)
        {
            SyncScreen(world);
            for (var i = 0; i < input.Presses.Count; i++) world.Pointer.Press(input.Presses[i]);
            for (var i = 0; i < input.Keys.Count; i++) world.Keys.Press(input.Keys[i]);
            world.Pointer.MoveTo(Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() : null);
            if (input.RaylibTookScreenshot) KeepRaylibScreenshot();
            var wantsScreenshot = input.ScreenshotWanted;
            input.Clear();
            var minimised = Raylib.IsWindowMinimized();
            var nowPaused = minimised || !Raylib.IsWindowFocused();
            if (nowPaused != paused)
            {
                paused = nowPaused;
                world.ApplicationPause(paused);
            }
            if (minimised)
            {
                // Nothing shows: wait for the window to come back, and let no game time pass meanwhile.
                WaitUntil(clock, clock.Elapsed.TotalSeconds + MinimisedPollSeconds, input, audio);
                last = nextFrame = clock.Elapsed.TotalSeconds;
                continue;
            }

            var frameSeconds = 1.0 / Math.Max(1, world.Clock.TargetFrameRate);
            var now = clock.Elapsed.TotalSeconds;
            var seconds = frames == 0 ? frameSeconds : Math.Min(now - last, MaxFrameSeconds);
            last = now;
            world.RunFrame(GameClock.ToTicks(seconds));
            windowMode.Follow(world.Screen);
            _memory.Track(world.Screen.FullScreen);
            audio?.Update();

            frames++;
            var done = (_options.Frames is int limit && frames >= limit) || _options.StopWhen?.Invoke() == true;
            var drawn = throttle.ShouldDraw(paused || Raylib.IsWindowHidden(), frames == 1 || done || wantsScreenshot, clock.Elapsed.TotalSeconds);
            if (drawn)
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                if (done && _options.ScreenshotPath != null) ScreenCapture.Save(_options.ScreenshotPath);
                if (wantsScreenshot) SaveScreenshot(ScreenCapture.Save);
                Raylib.EndDrawing();
            }
            if (frames == 1 && _options.SplashTitle == null) _options.FirstFrameShown?.Invoke();
            if (done) break;
            // Each poll is latched once: the one that ends the frame (which only a drawn frame has), then those while waiting.
            if (!drawn) Raylib.PollInputEvents();
            input.Latch(afterFrameEnd: drawn);

            // A frame that ran late does not make the next ones hurry.
            nextFrame = Math.Max(nextFrame + frameSeconds, clock.Elapsed.TotalSeconds);
            WaitUntil(clock, nextFrame, input, audio);
        }
        throttle.Report();
    }

    // The sky and the title, at once: building the world's pictures, sounds and code takes a moment.
    private void DrawSplash(string title)
    {
        var sky = _options.SplashColor;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var size = Math.Max(12, Math.Min(width, height) / 6);
        Raylib.DrawText(title, (width - Raylib.MeasureText(title, size)) / 2, height / 3 - size / 2, size, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        _options.FirstFrameShown?.Invoke();
    }

    // Looping voices restart here too, so a loop's seam is a poll long rather than a frame.
    private static void WaitUntil(Stopwatch clock, double time, InputLatch input, RaylibAudioOutput? audio)
    {
        double remaining;
        while (!input.CloseRequested && (remaining = time - clock.Elapsed.TotalSeconds) > 0)
        {
            Raylib.WaitTime(Math.Min(remaining, InputPollSeconds));
            Raylib.PollInputEvents();
            input.Latch(afterFrameEnd: false);
            audio?.Update();
        }
    }

    // raylib saves a numbered screenshot by itself when it sees F12 as a frame ends, restarting its numbers
    // every run; a timestamped name keeps an earlier run's pictures from being overwritten.
    private void KeepRaylibScreenshot()
    {
        var number = _raylibScreenshots++;
        SaveScreenshot(kept => File.Move(Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{number:000}.png"), kept, overwrite: true));
    }

    private void SaveScreenshot(Action<string> save) => new ScreenshotKeeper(_options.Log, Directory.GetCurrentDirectory).Keep(save);

    private static void SyncScreen(World world)
    {
        // A minimised window reports no size; keep the last one.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        world.Screen.Width = width;
        world.Screen.Height = height;
    }
}
