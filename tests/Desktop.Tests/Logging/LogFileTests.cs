/*
 * Exercises LogFile directly on a temporary folder, then through the real game on a virtual
 * screen. PathOf with number 0 is the current run's file, and higher numbers are older runs. xUnit
 * creates a new instance for each test, so the folder and the list of complaints start empty every
 * time, and Dispose deletes the folder with all that a test left in it.
 */
using Shunter.Desktop.Logging;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests.Logging;

/// <summary>The log file of the state folder: the last few runs, each kept small, and nothing written through a planted link.</summary>
[LongRun]
public sealed class LogFileTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-log-").FullName;
    /// <summary>
    /// Collects what LogFile reports through its callback, so a test can require silence or exactly
    /// one message.
    /// </summary>
    private readonly List<string> _complaints = [];

    /// <summary>
    /// A fixed clock makes the time stamp at the start of a line predictable to the millisecond.
    /// </summary>
    private static readonly DateTime Noon = new(2027, 1, 3, 12, 0, 0);

    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_three_runs_are_kept()
    {
        // Four runs are one more than is kept, so run 1 must be gone. The using closes each log
        // before the next opens.
        for (var run = 1; run <= 4; run++)
        {
            using var log = LogFile.Open(_folder, _complaints.Add, () => Noon)!;
            log.Write($"run {run}");
        }
        Assert.Equal("2027-01-03 12:00:00.000 run 4\n", File.ReadAllText(LogFile.PathOf(_folder, 0)));
        Assert.Contains("run 3", File.ReadAllText(LogFile.PathOf(_folder, 1)));
        Assert.Contains("run 2", File.ReadAllText(LogFile.PathOf(_folder, 2)));
        Assert.Equal(3, Directory.GetFiles(_folder).Length);
        Assert.Empty(_complaints);
    }

    [Fact]
    public void A_run_stops_adding_lines_at_the_size_limit_and_says_so_once()
    {
        using (var log = LogFile.Open(_folder, _complaints.Add)!)
        {
            var line = new string('x', 1000);
            // 400 lines of 1000 characters come to over 400,000 bytes, enough to pass the limit.
            for (var i = 0; i < 400; i++) log.Write(line);
        }
        var text = File.ReadAllText(LogFile.PathOf(_folder, 0));
        // The extra 100 leaves room for the closing notice, which comes on top of the limit. The
        // text is ASCII, so characters equal bytes.
        Assert.True(text.Length <= LogFile.MaxBytes + 100, $"The log grew to {text.Length} bytes.");
        Assert.EndsWith("The log is full; later lines are not kept.\n", text);
        Assert.Single(text.Split('\n'), l => l.Contains("full", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_planted_at_the_log_is_moved_aside_and_never_written_through()
    {
        var outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        var folder = Path.Combine(_folder, "state");
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(LogFile.PathOf(folder, 0), outside);
        using (var log = LogFile.Open(folder, _complaints.Add)!) log.Write("a line");
        Assert.Equal("keep me", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, so the log now stands where the link was.
        Assert.Null(new FileInfo(LogFile.PathOf(folder, 0)).LinkTarget);
        Assert.Contains("a line", File.ReadAllText(LogFile.PathOf(folder, 0)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_complaint_and_writing_after_the_end_is_harmless()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent is a file, so the folder cannot be created: Open returns null and complains
        // instead of throwing.
        Assert.Null(LogFile.Open(Path.Combine(blocked, "Shunter"), _complaints.Add));
        Assert.Contains("cannot be kept", Assert.Single(_complaints));

        var log = LogFile.Open(_folder, _complaints.Add)!;
        log.Dispose();
        log.Write("after the end");
        // Exactly empty: opening writes nothing of its own, and the late line is dropped without
        // an exception.
        Assert.Equal("", File.ReadAllText(LogFile.PathOf(_folder, 0)));
    }

    [SkippableFact]
    public void The_game_keeps_its_lines_in_the_state_folder_and_verbose_adds_the_window_backends_own()
    {
        var display = screen.Require();
        var logFile = LogFile.PathOf(Path.Combine(_folder, "state", "Shunter"), 0);
        string[] args = ["--save-dir", Path.Combine(_folder, "save"), "--frames", "20", .. AppProcess.SmallWindow];
        var (exit, app) = AppProcess.Run(args, _folder, display);
        app.Dispose();
        Assert.Equal(0, exit);
        // Read before the second run starts, because that run moves this file on to number 1.
        var quiet = File.ReadAllText(logFile);
        Assert.DoesNotContain("raylib info:", quiet);

        (exit, app) = AppProcess.Run([.. args, "--verbose"], _folder, display);
        app.Dispose();
        Assert.Equal(0, exit);
        Assert.Contains("raylib info: DISPLAY: Device initialized successfully", File.ReadAllText(logFile));
        // The verbose run must leave the earlier log as it was, only under its new number.
        Assert.Equal(quiet, File.ReadAllText(LogFile.PathOf(Path.GetDirectoryName(logFile)!, 1)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
