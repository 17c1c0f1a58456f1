using System.Collections.Concurrent;
using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The game in a real window, ended from outside by a termination signal: it quits as if closed.</summary>
[LongRun]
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
        using var app = AppProcess.Start(["--reset-mode", "all-but-level", "--debug-level", "4", "--save-dir", save, .. AppProcess.SmallWindow], _folder, display);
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

    /// <summary>Headless games stopped by their frame limit around the win, in a class of their own, beside the others.</summary>
    [LongRun]
    public sealed class StoppedByTheFrameLimit : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("shunter-frames-signal-").FullName;

        // The first level's one move is sent at about frame 130 of a seeded autoplay, the win is decided some thirty frames
        // later and the result shows at about frame 240. A run stopped after its last frame quits as a signal makes it quit.
        private static readonly int[] MomentsAroundTheWin = [.. Enumerable.Range(0, 20).Select(i => 130 + 6 * i)];

        [Fact]
        public void AGameStoppedAtAnyOfTwentyMomentsFromTheLastMoveToTheResultHoldsTheWholeWinOrNoneOfIt()
        {
            // Five at a time, each on a thread of its own: a pool thread that waits for a game would hold up the pool's other work.
            using var gate = new SemaphoreSlim(5);
            var runs = MomentsAroundTheWin.Select(frames => Task.Factory.StartNew(() =>
            {
                gate.Wait();
                try
                {
                    var save = Path.Combine(_folder, $"frames{frames}");
                    var (exit, app) = AppProcess.Run(["--headless", "--autoplay", "1", "--seed", "1", "--reset-mode", "all", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--save-dir", save], _folder);
                    using (app) return (Frames: frames, Exit: exit, Held: Held(Path.Combine(save, "save.json")), Said: app.Output.LastOrDefault() ?? "");
                }
                finally
                {
                    gate.Release();
                }
            }, TaskCreationOptions.LongRunning)).ToArray().Select(t => t.Result).ToList();

            const string None = "level 0, coins 0, best none", Whole = "level 1, coins 30, best 1 moves 3 stars";
            var table = string.Join("\n", runs.Select(r => $"{r.Frames}: {r.Held} (exit {r.Exit}, '{r.Said}')"));
            Assert.All(runs, r => Assert.True(r.Held is None or Whole, table));
            Assert.All(runs, r => Assert.True(r.Exit == (r.Said.StartsWith("autoplay: won 1", StringComparison.Ordinal) ? 0 : 1), table));
            var firstWhole = runs.FindIndex(r => r.Held == Whole);
            Assert.True(firstWhole > 0, table);
            Assert.All(runs.Skip(firstWhole), r => Assert.Equal(Whole, r.Held));
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Signals while the bar is full and while the trains leave, in a class of its own: on a display of its own, and
    /// beside the other signal tests rather than after them.
    /// </summary>
    [LongRun]
    public sealed class WhileTheTrainsLeave(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("shunter-leave-signal-").FullName;

        [SkippableFact]
        public void ASignalWhileTheBarIsFullOrTheTrainsLeaveSavesTheWholeWinOrNoneOfIt()
        {
            Skip.IfNot(OperatingSystem.IsLinux(), "The signal numbers are Linux's.");
            var display = screen.Require();
            // The bar is full about three seconds after the move is sent and the trains leave at five; the result shows
            // about two seconds later. Both runs at once, each on a save folder of its own.
            var runs = new[] { 3.5, 5.0 }.Select(delay => Task.Factory.StartNew(() =>
            {
                var save = Path.Combine(_folder, $"after{delay}");
                using var app = AppProcess.Start(["--autoplay", "1", "--reset-mode", "all", "--save-dir", save, .. AppProcess.SmallWindow], _folder, display);
                SleepFromLine(app, "autoplay: move 1 sent", delay);
                Assert.True(Signals.Send(app.Id, Signals.Terminate));
                var exit = app.WaitForExit(20);
                return (Delay: delay, Exit: exit, Held: Held(Path.Combine(save, "save.json")), Said: string.Join(" | ", app.Output));
            }, TaskCreationOptions.LongRunning)).ToArray().Select(t => t.Result).ToList();

            var table = string.Join("\n", runs.Select(r => $"{r.Delay} s: {r.Held} (exit {r.Exit}: {r.Said})"));
            Assert.All(runs, r => Assert.True(r.Held is "level 0, coins 0, best none" or "level 1, coins 30, best 1 moves 3 stars", table));
            // The signal cut the autoplay short, and said so, before the result showed.
            Assert.All(runs, r => Assert.True(r.Exit == 1 && r.Said.EndsWith("(ended by a signal): won 0, lost 0", StringComparison.Ordinal), table));
            Assert.Contains(runs, r => r.Held.StartsWith("level 1", StringComparison.Ordinal));
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Sleeps until <paramref name="seconds"/> after the output line starting with <paramref name="line"/> came, counted from its coming rather than from when a wait saw it.</summary>
    private static void SleepFromLine(AppProcess app, string line, double seconds)
    {
        app.WaitForLine($"^{System.Text.RegularExpressions.Regex.Escape(line)}", timeoutSeconds: 60);
        var came = app.OutputTimes[Array.FindIndex(app.Output, l => l.StartsWith(line, StringComparison.Ordinal))];
        var left = came.AddSeconds(seconds) - DateTime.UtcNow;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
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

    /// <summary>
    /// Real signals and kills while a win plays out, in a class of its own: on a display of its own, and beside the
    /// other signal tests rather than after them.
    /// </summary>
    [LongRun]
    public sealed class AroundTheWin(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("shunter-win-signal-").FullName;

        // From the moment the move is sent until the result shows, a third of a second apart: every fourth moment a
        // kill that follows a save taken as the game loses focus (which takes a moment more), between them a quit signal
        // of each kind in turn.
        private const int Kill = 9;

        private static readonly (double Delay, int Signal)[] DeliveriesAroundTheWin =
            [.. Enumerable.Range(0, 20).Select(i => (0.33 * i, new[] { Kill, 15, 2, 1 }[i % 4]))];

        [SkippableFact]
        public void ASignalOrAKillAtTwentyMomentsFromTheLastMoveToTheResultLeavesTheWholeWinOrNoneOfIt()
        {
            Skip.IfNot(OperatingSystem.IsLinux(), "The signal numbers are Linux's.");
            var display = screen.Require();
            var root = System.Text.RegularExpressions.Regex.Match(Command.Text("xwininfo", display, "-root"), @"Window id: (0x[0-9a-f]+)").Groups[1].Value;
            // All at once, each on a thread of its own, as a sleeping pool thread would hold up the output the others wait on.
            var started = DeliveriesAroundTheWin.Select(delivery => Task.Factory.StartNew(() => Deliver(display, root, delivery.Delay, delivery.Signal),
                TaskCreationOptions.LongRunning)).ToArray();
            Task.WaitAll(started);
            var runs = started.Select(t => t.Result).OrderBy(r => r.Delay).ToList();

            const string None = "level 0, coins 0, best none", Whole = "level 1, coins 30, best 1 moves 3 stars";
            var table = string.Join("\n", runs.Select(r => $"{r.Delay:0.00} s, signal {r.Signal}{(r.Delivered ? "" : " (not delivered)")}: {r.Held} (exit {r.Exit}: {r.Said})"));
            Assert.All(runs, r => Assert.True(r.Delivered, table));
            Assert.All(runs, r => Assert.True(r.Held is None or Whole, table));
            // A quit signal ends the game as its window's closing would; a kill ends it at once.
            Assert.All(runs, r => Assert.True(r.Signal == Kill ? r.Exit == 128 + Kill : r.Exit is 0 or 1, table));
            // The moments reach from before the win is decided to after it.
            Assert.Contains(runs, r => r.Held == None);
            Assert.Contains(runs, r => r.Held == Whole);
        }

        private (double Delay, int Signal, bool Delivered, int Exit, string Held, string Said) Deliver(string display, string root, double delay, int signal)
        {
            var save = Path.Combine(_folder, $"at{delay:0.00}-{signal}");
            var file = Path.Combine(save, "save.json");
            using var app = AppProcess.Start(["--autoplay", "1", "--reset-mode", "all", "--save-dir", save, .. AppProcess.SmallWindow], _folder, display);
            var window = AppWindow.Find(display, app, timeoutSeconds: 60).ToString(CultureInfo.InvariantCulture);
            SleepFromLine(app, "autoplay: move 1 sent", delay);
            var pauseSaved = signal != Kill || SaveOnFocusLoss(display, window, root, file, app);
            var delivered = Signals.Send(app.Id, signal);
            var exit = app.WaitForExit(20);
            return (delay, signal, delivered && pauseSaved, exit, Held(file), string.Join(" | ", app.Output));
        }

        /// <summary>Takes the focus from the game until it has saved (a pause); false when it never did.</summary>
        private static bool SaveOnFocusLoss(string display, string window, string root, string file, AppProcess app)
        {
            var before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
            var until = DateTime.UtcNow.AddSeconds(20);
            // The game sees the focus once a frame: it must have it for a frame or two before losing it counts.
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                Command.Run("xdotool", display, "windowfocus", window);
                Thread.Sleep(200);
                Command.Run("xdotool", display, "windowfocus", root);
                var waited = DateTime.UtcNow.AddSeconds(1);
                while (DateTime.UtcNow < waited)
                {
                    if (File.Exists(file) && File.GetLastWriteTimeUtc(file) != before) return true;
                    Thread.Sleep(20);
                }
            }
            return false;
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
