using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Shunter.Desktop.Tests.Window;

/// <summary>A window in the background draws a few frames a second and costs little; back in front it draws every frame at once.</summary>
public sealed class BackgroundThrottleTests(VirtualScreen screen, ITestOutputHelper output) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-throttle-").FullName;

    [Fact]
    public void In_the_background_five_frames_of_thirty_are_drawn_and_the_first_in_front_at_once()
    {
        var throttle = new BackgroundThrottle(5);
        var drawn = new List<int>();
        for (var frame = 0; frame < 60; frame++)
            if (throttle.ShouldDraw(background: frame < 30, frame / 30.0)) drawn.Add(frame);
        // Every sixth frame for the first second, then every frame from the first one in front.
        Assert.Equal([0, 6, 12, 18, 24, .. Enumerable.Range(30, 30)], drawn);

        var everyFrame = new BackgroundThrottle(null);
        Assert.All(Enumerable.Range(0, 30), frame => Assert.True(everyFrame.ShouldDraw(true, frame / 30.0)));
    }

    [SkippableFact]
    public void An_unfocused_window_uses_a_fraction_of_the_processor_it_uses_when_it_draws_every_frame_and_takes_it_back_on_focus()
    {
        var display = screen.Require();
        var (front, back, again) = Measure(display, [], inFrontToo: true);
        var (_, backDrawingAll, _) = Measure(display, ["--draw-unfocused"], inFrontToo: false);
        output.WriteLine($"processor seconds a second: in front {front:0.00}, in the background {back:0.00} ({backDrawingAll:0.00} drawing every frame), in front again {again:0.00}");
        Assert.True(back < 0.6 * backDrawingAll, $"In the background it used {back:0.00} s of processor a second, {backDrawingAll:0.00} s when drawing every frame.");
        Assert.True(front > 2 * back && again > 2 * back, $"In front {front:0.00} s, in the background {back:0.00} s, in front again {again:0.00} s.");
    }

    // Processor seconds a second in front, in the background (the focus on the bare screen), and in front again.
    private (double Front, double Back, double Again) Measure(string display, string[] args, bool inFrontToo)
    {
        string[] all = ["--save-dir", Path.Combine(_folder, "save"), "--start-times", .. args];
        using var app = AppProcess.Start(all, _folder, display);
        var window = AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!app.Output.Any(l => l.Contains("playable", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until && !app.HasExited, $"The game never became playable.{app.Describe()}");
            Thread.Sleep(50);
        }
        var root = Command.Text("xdotool", display, "search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        double Over()
        {
            var before = app.ProcessorTime;
            Thread.Sleep(1500);
            return (app.ProcessorTime - before).TotalSeconds / 1.5;
        }
        Command.Run("xdotool", display, "windowfocus", "--sync", window);
        var front = inFrontToo ? Over() : 0;
        Command.Run("xdotool", display, "windowfocus", root);
        Thread.Sleep(300);
        var back = Over();
        Command.Run("xdotool", display, "windowfocus", "--sync", window);
        var again = inFrontToo ? Over() : 0;
        X11Window.RequestClose(display, long.Parse(window, CultureInfo.InvariantCulture));
        Assert.Equal(0, app.WaitForExit(20));
        return (front, back, again);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
