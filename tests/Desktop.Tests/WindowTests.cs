using System.Globalization;
using System.Text.RegularExpressions;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The app in a real window on a virtual X screen, driven with real pointer and key events: what it shows,
/// where presses go, resizing, focus and closing.
/// </summary>
[LongRun]
public abstract class WindowTests : IDisposable
{
    // The test view's sky (the camera's background), its red box and its orange button and corner markers.
    private static readonly (byte, byte, byte) Sky = (140, 204, 242);

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-window-").FullName;

    // The window's runs are shared out among two classes, each with a screen of its own, so that they run side by side.
    public sealed class Shown(VirtualScreen screen) : WindowTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void AWindowShowsTheSceneSendsPressesOnAndQuitsWhenClosed()
        {
            var display = screen.Require();
            var (app, layout, window) = StartTestView(display);
            using var _ = app;

            var picture = Capture(display, window, 540, 960, layout);
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            AssertShowsTheScene(picture, layout);

            var before = app.Output.Length;
            Click(display, window, layout.Button);
            app.WaitForLine("^pressed: button$", before);
            Click(display, window, layout.Box);
            app.WaitForLine($"^mousedown: {Regex.Escape(layout.BoxName)}$", before);

            Command.Run("xdotool", display, "key", "--window", window.ToString(CultureInfo.InvariantCulture), "F12");
            var shot = WaitForScreenshot(app);
            var saved = Picture.FromPng(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (saved.Width, saved.Height));
            Assert.True(saved.ShareNear(Sky) > 0.05, "The F12 screenshot does not show the sky.");

            // Landscape: the interface keeps to its anchors and scales, and presses follow it.
            before = app.Output.Length;
            Command.Run("xdotool", display, "windowmove", window.ToString(CultureInfo.InvariantCulture), "0", "0");
            Command.Run("xdotool", display, "windowsize", window.ToString(CultureInfo.InvariantCulture), "1280", "720");
            app.WaitForLine("^layout: screen 1280 720$", before);
            var wide = ReportedLayout.Read(app, before);
            picture = Capture(display, window, 1280, 720, wide);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            AssertShowsTheScene(picture, wide);
            before = app.Output.Length;
            Click(display, window, wide.Button);
            app.WaitForLine("^pressed: button$", before);

            before = app.Output.Length;
            var root = Regex.Match(Command.Text("xwininfo", display, "-root"), @"Window id: (0x[0-9a-f]+)").Groups[1].Value;
            Command.Run("xdotool", display, "windowfocus", root);
            app.WaitForLine("^paused$", before);
            Command.Run("xdotool", display, "windowfocus", window.ToString(CultureInfo.InvariantCulture));
            app.WaitForLine("^resumed$", before);

            before = app.Output.Length;
            X11Window.RequestClose(display, window);
            app.WaitForLine("^quit$", before);
            Assert.Equal(0, app.WaitForExit(20));
        }
    }

    public sealed class PressesAndShots(VirtualScreen screen) : WindowTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void PressesTooShortForAnyPollStillArrive()
        {
            var display = screen.Require();
            var (app, layout, id) = StartTestView(display);
            using var _ = app;
            Capture(display, id, 540, 960, layout);
            var window = id.ToString(CultureInfo.InvariantCulture);

            // Down and up in one go: no poll can see the button held.
            const int clicks = 5;
            var before = app.Output.Length;
            Command.Run("xdotool", display, "mousemove", "--window", window,
                layout.Box.X.ToString(CultureInfo.InvariantCulture), layout.Box.Y.ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < clicks; i++)
            {
                Command.Run("xdotool", display, "mousedown", "1", "mouseup", "1");
                Thread.Sleep(150);
            }
            int Seen() => app.Output.Skip(before).Count(line => line == $"mousedown: {layout.BoxName}");
            var until = DateTime.UtcNow.AddSeconds(10);
            while (Seen() < clicks && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.Equal(clicks, Seen());
        }


        [SkippableFact]
        public void AScreenshotRunWritesThePictureAndExits()
        {
            var display = screen.Require();
            var file = Path.Combine(_folder, "shots", "view.png");
            var (exit, app) = AppProcess.Run(["--test-view", "--save-dir", Path.Combine(_folder, "save"), "--screenshot", file, "--frames", "15"], _folder, display);
            using (app)
            {
                Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
                var layout = ReportedLayout.Read(app, 0);
                var picture = Picture.FromPng(File.ReadAllBytes(file));
                Assert.Equal((540, 960), (picture.Width, picture.Height));
                AssertShowsTheScene(picture, layout);
            }
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The test view in a window on the display, with the layout it reported and its window.
    private (AppProcess App, ReportedLayout Layout, long Window) StartTestView(string display)
    {
        // Every frame drawn: the window is in the background whenever the bare X server's pointer is off it.
        var app = AppProcess.Start(["--test-view", "--save-dir", Path.Combine(_folder, "save"), "--seed", "1", "--draw-unfocused"], _folder, display);
        try
        {
            return (app, ReportedLayout.Read(app, 0), AppWindow.Find(display, app));
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    // Neither blank nor an error screen: the sky, a range of colours, the red box under its reported point,
    // the orange button beside its caption and the orange markers in all four corners.
    private static void AssertShowsTheScene(Picture picture, ReportedLayout layout) => Assert.Null(SceneProblem(picture, layout));

    private static string? SceneProblem(Picture picture, ReportedLayout layout)
    {
        if (picture.ShareNear(Sky) <= 0.05) return "The sky colour is missing.";
        if (picture.ColorsCovering(0.002) < 6) return "The picture has too few colours to be the scene.";
        var (r, g, b) = picture[layout.Box.X, layout.Box.Y];
        if (!(r > 150 && g < 110 && b < 110)) return $"The red box is not at {layout.Box}: ({r}, {g}, {b}).";

        var scale = Math.Min(picture.Width / 1080.0, picture.Height / 1920.0);
        // Left of the caption, inside the button.
        var button = (layout.Button.X - (int)(220 * scale), layout.Button.Y);
        var inset = (int)Math.Round(60 * scale);
        return OrangeProblem(picture, button, "the button")
            ?? new[] { (inset, inset), (picture.Width - 1 - inset, inset), (inset, picture.Height - 1 - inset), (picture.Width - 1 - inset, picture.Height - 1 - inset) }
                .Select(corner => OrangeProblem(picture, corner, "a corner marker")).FirstOrDefault(p => p != null);
    }

    private static string? OrangeProblem(Picture picture, (int X, int Y) at, string what)
    {
        var (r, g, b) = picture[at.X, at.Y];
        return r > 200 && g is > 100 and < 200 && b < 100 ? null : $"Expected {what} at {at}, found ({r}, {g}, {b}).";
    }

    // What the window shows once it has drawn the scene at the expected size: the layout is reported before the
    // frame that draws it, and a resized window may show its last frame for a while.
    private static Picture Capture(string display, long window, int width, int height, ReportedLayout layout)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            var picture = Picture.FromPpm(Command.Run("import", display, "-window", window.ToString(CultureInfo.InvariantCulture), "-depth", "8", "ppm:-"));
            if ((picture.Width == width && picture.Height == height && SceneProblem(picture, layout) == null) || DateTime.UtcNow > until) return picture;
            Thread.Sleep(200);
        }
    }

    // A press held as long as a person holds one, and let go as long as a person takes to press again: a release
    // and the next press that fall into one poll of raylib's button state would read as no change at all.
    private static void Click(string display, long window, (int X, int Y) at) =>
        Command.Run("xdotool", display, "mousemove", "--window", window.ToString(CultureInfo.InvariantCulture),
            at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.15");

    // The game names the file once all of it is written; a file merely there may still be being written.
    private static string WaitForScreenshot(AppProcess app)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !app.HasExited)
        {
            if (app.Errors.FirstOrDefault(e => e.StartsWith("Screenshot saved to ", StringComparison.Ordinal)) is { } line) return line["Screenshot saved to ".Length..];
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The game did not say it saved the screenshot.{app.Describe()}");
    }
}
