using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;
using Xunit.Abstractions;

namespace Shunter.Desktop.Tests.Window;

/// <summary>A window in the background draws a few frames a second and costs little; back in front it draws every frame at once.</summary>
[LongRun]
public sealed class BackgroundThrottleTests(VirtualScreen screen, ITestOutputHelper output) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-throttle-").FullName;

    [Fact]
    public void In_the_background_five_frames_of_thirty_are_drawn_and_the_first_in_front_at_once()
    {
        var reports = new List<string>();
        var throttle = new BackgroundThrottle(5, reports.Add);
        var drawn = new List<int>();
        for (var frame = 0; frame < 70; frame++)
            if (throttle.ShouldDraw(background: frame is >= 10 and < 40, mustDraw: frame == 20, frame / 30.0)) drawn.Add(frame);
        // Every frame in front, every sixth frame for the second in the background (and the one that must be), then
        // every frame again from the first one back in front.
        Assert.Equal([.. Enumerable.Range(0, 10), 15, 20, 26, 32, 38, .. Enumerable.Range(40, 30)], drawn);
        throttle.Report();
        Assert.Equal(["Frames while the window was in front: 10 ran, 10 drawn.", "Frames while the window was in the background: 30 ran, 5 drawn.",
            "Frames while the window was in front: 30 ran, 30 drawn."], reports);

        var everyFrame = new BackgroundThrottle(null);
        Assert.All(Enumerable.Range(0, 30), frame => Assert.True(everyFrame.ShouldDraw(true, false, frame / 30.0)));
    }

    [SkippableFact]
    public void An_unfocused_window_draws_five_frames_a_second_and_every_frame_again_once_it_has_the_focus()
    {
        var display = screen.Require();
        // The game that draws every frame in the background too, at the same time on a display of its own: the
        // focus is the display's, and the two would take it from each other.
        using var other = new VirtualScreen();
        var everyFrame = Task.Factory.StartNew(() => Measure(other.Require(), "every-frame", ["--draw-unfocused"]), TaskCreationOptions.LongRunning);
        var reports = Measure(display, "throttled", []);
        output.WriteLine(string.Join("\n", reports));
        var (ran, drawn) = Counts(reports, "in the background");
        Assert.True(ran >= 20, $"Only {ran} frames ran in the background.");
        // Two seconds in the background: about ten frames drawn, however many ran.
        Assert.InRange(drawn, 5, 14);
        var (ranAgain, drawnAgain) = Counts(reports.Skip(2), "in front");
        Assert.True(ranAgain > 0, "No frame ran once the window was in front again.");
        Assert.Equal(ranAgain, drawnAgain);

        var drawingAll = Counts(everyFrame.Result, "in the background");
        Assert.True(drawingAll.Ran > 0, "No frame ran in the background drawing every frame.");
        Assert.Equal(drawingAll.Ran, drawingAll.Drawn);
    }

    private static (int Ran, int Drawn) Counts(IEnumerable<string> reports, string where)
    {
        var line = reports.First(l => l.Contains($"was {where}:", StringComparison.Ordinal));
        var numbers = System.Text.RegularExpressions.Regex.Matches(line, @"\d+").Select(m => int.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        return (numbers[0], numbers[1]);
    }

    // The game's reports of its frames: in front, then two seconds in the background (the focus on the bare screen), then in front again.
    private List<string> Measure(string display, string name, string[] args)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        string[] all = ["--save-dir", Path.Combine(folder, "save"), "--start-times", "--verbose", .. AppProcess.SmallWindow, .. args];
        using var app = AppProcess.Start(all, folder, display);
        var window = AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!app.Output.Any(l => l.Contains("playable", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until && !app.HasExited, $"The game never became playable.{app.Describe()}");
            Thread.Sleep(50);
        }
        var root = Command.Text("xdotool", display, "search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        Command.Run("xdotool", display, "windowfocus", "--sync", window);
        Thread.Sleep(500);
        Command.Run("xdotool", display, "windowfocus", root);
        Thread.Sleep(2000);
        // The game tells of each stretch in front or behind as it ends: it has seen the window go behind, and then
        // come to the front again, once it has told of the stretch before.
        WaitForReports(app, 1);
        Command.Run("xdotool", display, "windowfocus", "--sync", window);
        WaitForReports(app, 2);
        Thread.Sleep(500);
        X11Window.RequestClose(display, long.Parse(window, CultureInfo.InvariantCulture));
        Assert.Equal(0, app.WaitForExit(20));
        return [.. app.Errors.Where(l => l.StartsWith("Frames while", StringComparison.Ordinal))];
    }

    private static void WaitForReports(AppProcess app, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (app.Errors.Count(l => l.StartsWith("Frames while", StringComparison.Ordinal)) < count)
        {
            Assert.True(DateTime.UtcNow < until && !app.HasExited, $"The game did not tell of {count} stretches in front or behind.{app.Describe()}");
            Thread.Sleep(20);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
