using System.Diagnostics;
using Raylib_cs;
using Shunter.Desktop.Audio;
using Shunter.Desktop.Capture;
using Shunter.Desktop.Input;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Time;

namespace Shunter.Desktop;

/// <summary>
/// Runs a world in a desktop window: real frame times capped at the clock's target frame rate, the window's size
/// as the world's screen, mouse presses into the world's pointer, and the frame drawn by a <see cref="FrameRenderer"/>.
/// Minimising the window or losing focus pauses the application, closing it (or <see cref="DesktopHostOptions.QuitWhen"/>)
/// quits; F12 saves a screenshot into the working folder.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>How much of raylib's own log reaches the console.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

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
    private int _raylibScreenshots;

    /// <summary>Creates a host; nothing opens until <see cref="Run"/>.</summary>
    public DesktopHost(DesktopHostOptions? options = null) => _options = options ?? new DesktopHostOptions();

    /// <summary>
    /// Opens the window and the audio device, makes a world and lets <paramref name="build"/> fill it (with the
    /// world current and its screen and audio output set), then runs frames until the window is closed or the
    /// frame count in the options is reached. The world hears <c>OnApplicationQuit</c> before the window closes.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">No window could be opened.</exception>
    /// <exception cref="IOException">The screenshot asked for could not be written.</exception>
    public void Run(Action<World> build)
    {
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        WindowOpener.Open(DisplayProbe.Problem, OpenWindow, seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
        RaylibAudioOutput? audio = null;
        FrameRenderer? renderer = null;
        try
        {
            Raylib.SetWindowMinSize(160, 160);
            // Escape belongs to the game; only closing the window quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (_options.SplashTitle != null) DrawSplash(_options.SplashTitle);
            if (_options.Audio) audio = RaylibAudioOutput.Open(_options.Log);
            renderer = new FrameRenderer(_options.Log);

            var world = new World { Log = _options.Log };
            if (audio != null) world.AudioOutput = audio;
            SyncScreen(world);
            build(world);
            Loop(world, renderer, audio);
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
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        return Raylib.IsWindowReady();
    }

    private void Loop(World world, FrameRenderer renderer, RaylibAudioOutput? audio)
    {
        // raylib's own frame wait would poll input only once a frame; pacing here polls while waiting.
        Raylib.SetTargetFPS(0);
        using var input = new InputLatch();
        var windowMode = new WindowMode();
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
            audio?.Update();

            Raylib.BeginDrawing();
            renderer.Draw(world);
            frames++;
            var done = (_options.Frames is int limit && frames >= limit) || _options.StopWhen?.Invoke() == true;
            if (done && _options.ScreenshotPath != null) ScreenCapture.Save(_options.ScreenshotPath);
            if (wantsScreenshot) SaveScreenshot(ScreenCapture.Save);
            Raylib.EndDrawing();
            if (frames == 1 && _options.SplashTitle == null) _options.FirstFrameShown?.Invoke();
            if (done) break;
            // Each poll is latched once: the one that ends the frame, then those while waiting.
            input.Latch(afterFrameEnd: true);

            // A frame that ran late does not make the next ones hurry.
            nextFrame = Math.Max(nextFrame + frameSeconds, clock.Elapsed.TotalSeconds);
            WaitUntil(clock, nextFrame, input, audio);
        }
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
        var written = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{_raylibScreenshots++:000}.png");
        SaveScreenshot(kept => File.Move(written, kept, overwrite: true));
    }

    private void SaveScreenshot(Action<string> save)
    {
        var path = ScreenCapture.TimestampedPath(DateTime.Now);
        try
        {
            save(path);
            _options.Log($"Screenshot saved to {path}");
        }
        catch (IOException e)
        {
            _options.Log($"The screenshot could not be saved: {e.Message}");
        }
    }

    private static void SyncScreen(World world)
    {
        // A minimised window reports no size; keep the last one.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        world.Screen.Width = width;
        world.Screen.Height = height;
    }
}
