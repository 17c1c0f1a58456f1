using System.Globalization;
using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>The game in a real window, ended from outside by a termination signal: it quits as if closed.</summary>
public sealed class SignalTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-signal-").FullName;

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ATerminationSignalSavesTheProgressAndExitsWithZero(int signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The signal numbers are Linux's.");
        var display = screen.Require();
        var save = Path.Combine(_folder, name);
        using var app = AppProcess.Start(["--reset-mode", "all-but-level", "--debug-level", "4", "--save-dir", save], _folder, display);
        AppWindow.Find(display, app);
        // Only quitting should write the file from here on (a pause on a focus change would too, before the window showed).
        var file = Path.Combine(save, "save.json");
        if (File.Exists(file)) File.Delete(file);

        Assert.True(Signals.Send(app.Id, signal));
        var exit = app.WaitForExit(20);
        Assert.True(exit == 0, $"{name}: exit code {exit}{app.Describe()}");
        Assert.True(File.Exists(file), $"{name}: the progress was not saved.{app.Describe()}");
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
        Assert.Equal(3, saved.RootElement.GetProperty("values").GetProperty("LEVEL").GetInt32());
    }

    // The first level's one move is sent at about frame 130 of a seeded autoplay, the win is decided some thirty frames
    // later and the result shows at about frame 240. A run stopped after its last frame quits as a signal makes it quit.
    private static readonly int[] MomentsAroundTheWin = [.. Enumerable.Range(0, 20).Select(i => 130 + 6 * i)];

    [Fact]
    public void AGameStoppedAtAnyOfTwentyMomentsFromTheLastMoveToTheResultHoldsTheWholeWinOrNoneOfIt()
    {
        var runs = MomentsAroundTheWin.AsParallel().WithDegreeOfParallelism(3).Select(frames =>
        {
            var save = Path.Combine(_folder, $"frames{frames}");
            var (exit, app) = AppProcess.Run(["--headless", "--autoplay", "1", "--seed", "1", "--reset-mode", "all", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--save-dir", save], _folder);
            using (app) return (Frames: frames, Exit: exit, Held: Held(Path.Combine(save, "save.json")), Said: app.Output.LastOrDefault() ?? "");
        }).OrderBy(r => r.Frames).ToList();

        const string None = "level 0, coins 0, best none", Whole = "level 1, coins 30, best 1 moves 3 stars";
        var table = string.Join("\n", runs.Select(r => $"{r.Frames}: {r.Held} (exit {r.Exit}, '{r.Said}')"));
        Assert.All(runs, r => Assert.True(r.Held is None or Whole, table));
        Assert.All(runs, r => Assert.True(r.Exit == (r.Said.StartsWith("autoplay: won 1", StringComparison.Ordinal) ? 0 : 1), table));
        var firstWhole = runs.FindIndex(r => r.Held == Whole);
        Assert.True(firstWhole > 0, table);
        Assert.All(runs.Skip(firstWhole), r => Assert.Equal(Whole, r.Held));
    }

    [SkippableFact]
    public void ASignalWhileTheBarIsFullOrTheTrainsLeaveSavesTheWholeWinOrNoneOfIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The signal numbers are Linux's.");
        var display = screen.Require();
        // The bar is full about three seconds after the move is sent and the trains leave at five; the result shows
        // about two seconds later. Both runs at once, each on a save folder of its own.
        var runs = new[] { 3.5, 5.0 }.AsParallel().Select(delay =>
        {
            var save = Path.Combine(_folder, $"after{delay}");
            using var app = AppProcess.Start(["--autoplay", "1", "--reset-mode", "all", "--save-dir", save], _folder, display);
            app.WaitForLine("^autoplay: move 1 sent", timeoutSeconds: 60);
            Thread.Sleep(TimeSpan.FromSeconds(delay));
            Assert.True(Signals.Send(app.Id, Signals.Terminate));
            var exit = app.WaitForExit(20);
            return (Delay: delay, Exit: exit, Held: Held(Path.Combine(save, "save.json")), Said: string.Join(" | ", app.Output));
        }).OrderBy(r => r.Delay).ToList();

        var table = string.Join("\n", runs.Select(r => $"{r.Delay} s: {r.Held} (exit {r.Exit}: {r.Said})"));
        Assert.All(runs, r => Assert.True(r.Held is "level 0, coins 0, best none" or "level 1, coins 30, best 1 moves 3 stars", table));
        // The signal cut the autoplay short, and said so, before the result showed.
        Assert.All(runs, r => Assert.True(r.Exit == 1 && r.Said.EndsWith("(ended by a signal): won 0, lost 0", StringComparison.Ordinal), table));
        Assert.Contains(runs, r => r.Held.StartsWith("level 1", StringComparison.Ordinal));
    }

    private static string Held(string file)
    {
        if (!File.Exists(file)) return "no file";
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
        var values = saved.RootElement.GetProperty("values");
        // The best result is kept under keys that name the level's yard.
        var keys = values.EnumerateObject().ToList();
        var moves = keys.Where(k => k.Name.StartsWith("BESTMOVES", StringComparison.Ordinal)).Select(k => k.Value.GetInt32()).ToList();
        var stars = keys.Where(k => k.Name.StartsWith("BESTSTARS", StringComparison.Ordinal)).Select(k => k.Value.GetInt32()).ToList();
        var best = moves.Count + stars.Count == 0 ? "none" : $"{string.Join("/", moves)} moves {string.Join("/", stars)} stars";
        return $"level {values.GetProperty("LEVEL").GetInt32()}, coins {values.GetProperty("CURRENCY").GetString()}, best {best}";
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
