using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests.Window;

/// <summary>
/// The game's window on a real (virtual) display, started again and again: it comes back as it was left. Each test
/// is a class of its own, with a display of its own, so that the two run side by side.
/// </summary>
[LongRun]
public abstract class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-window-memory-").FullName;

    private const string LeftWindow = "width=900\nheight=600\nmonitor=0\nx=130\ny=90\nfullscreen=no\n";

    private string SettingsFile => Path.Combine(_folder, "config", "Shunter", "window.txt");

    public sealed class AsLeft(VirtualScreen screen) : WindowMemoryTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void The_window_opens_upright_in_the_middle_at_first_and_after_that_as_it_was_left_in_size_and_place() =>
            OpensAsLeft(screen.Require());
    }

    public sealed class FullScreen(VirtualScreen screen) : WindowMemoryTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void A_window_left_full_screen_opens_full_screen_and_windowed_brings_back_the_window_it_was() =>
            OpensFullScreenAsLeft(screen.Require());
    }

    public sealed class Damaged(VirtualScreen screen) : WindowMemoryTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void A_damaged_settings_file_costs_one_line_and_the_window_opens_as_on_a_first_start() =>
            OpensAsFirst(screen.Require());
    }

    private void OpensAsLeft(string display)
    {
        // The virtual screen is 2048 x 1200: room for the upright window, in its middle.
        Assert.Equal((540, 960, 754, 120), Session(display, []));

        // It opens where the first start left it, and is then moved and resized.
        Assert.Equal((540, 960, 754, 120), Session(display, [], leave: id =>
        {
            Command.Run("xdotool", display, "windowsize", "--sync", id, "900", "600");
            Command.Run("xdotool", display, "windowmove", "--sync", id, "130", "90");
        }));
        Assert.Equal(LeftWindow, File.ReadAllText(SettingsFile));

        Assert.Equal((900, 600, 130, 90), Session(display, []));
    }

    // From the window the game left above, as its file says.
    private void OpensFullScreenAsLeft(string display)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, LeftWindow);
        Assert.Equal((2048, 1200, 0, 0), Session(display, ["--fullscreen"]));
        Assert.Contains("fullscreen=yes", File.ReadAllText(SettingsFile));
        Assert.Equal((2048, 1200, 0, 0), Session(display, []));
        Assert.Equal((900, 600, 130, 90), Session(display, ["--windowed"]));
    }

    private void OpensAsFirst(string display)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, "width=-3\n\u0001garbage");
        var errors = new List<string>();
        Assert.Equal((540, 960, 754, 120), Session(display, [], errors: errors));
        Assert.Single(errors, line => line.Contains("window settings", StringComparison.Ordinal));
        Assert.Contains("fullscreen=no", File.ReadAllText(SettingsFile));
    }

    // Starts the game, waits for its window to settle, reads its size and place, lets leave change it, and closes it.
    private (int Width, int Height, int X, int Y) Session(string display, string[] args, Action<string>? leave = null, List<string>? errors = null)
    {
        string[] all = ["--save-dir", Path.Combine(_folder, "save"), "--seed", "1", "--start-times", .. args];
        using var app = AppProcess.Start(all, _folder, display);
        var window = AppWindow.Find(display, app);
        // The world's first frame is where a full screen begins.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!app.Output.Any(l => l.Contains("first world frame", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until && !app.HasExited, $"The game never ran a frame.{app.Describe()}");
            Thread.Sleep(50);
        }
        var id = window.ToString(CultureInfo.InvariantCulture);
        var seen = Settled(display, id);
        // Closed at once after the change, before a frame of the game may have seen it: the window is kept as it was
        // when it closed all the same.
        leave?.Invoke(id);
        X11Window.RequestClose(display, window);
        Assert.Equal(0, app.WaitForExit(20));
        errors?.AddRange(app.Errors);
        return seen;
    }

    // The geometry once two readings 300 ms apart agree: the game places and sizes its window just after it opens.
    private static (int, int, int, int) Settled(string display, string id)
    {
        (int, int, int, int)? last = null;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            if (attempt > 0) Thread.Sleep(300);
            var values = Command.Text("xdotool", display, "getwindowgeometry", "--shell", id).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
            var now = (values["WIDTH"], values["HEIGHT"], values["X"], values["Y"]);
            if (now == last) return now;
            last = now;
        }
        throw new TimeoutException("The window never settled.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
