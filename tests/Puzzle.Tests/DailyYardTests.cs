/*
 * Checks the daily yards in two ways: by their quality over a run of days, and by whether a second
 * process draws the same ones. The first test replays each day's solution and measures the yard
 * afresh, so it does not rely on what DailyYard.For reports about itself. The second starts the
 * DailyChild program, whose DLL must already be built, and compares its output with yards drawn
 * here.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Shunter.Puzzle.Tests;

public class DailyYardTests
{
    private static readonly DateOnly FirstDay = new(2027, 1, 3);

    [Fact]
    public void Thirty_days_in_a_row_give_thirty_different_proven_yards_of_medium_difficulty_each_within_a_second()
    {
        var yards = new List<Yard>();
        var slowest = TimeSpan.Zero;
        for (var d = 0; d < 30; d++)
        {
            var watch = Stopwatch.StartNew();
            var (yard, solution, difficulty) = DailyYard.For(FirstDay.AddDays(d));
            watch.Stop();
            // Only the drawing is timed; the checks below run after the watch has stopped.
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;

            Assert.Empty(YardRules.Check(yard));
            // Replaying the moves proves the win by the rules, not just by the solution's own
            // flag.
            Assert.True(solution.IsSolved && solution.Moves.Aggregate(yard, (y, m) => y.Apply(m)).IsWon, $"{yard}: {solution}");
            var measured = DifficultyMeasure.Measure(yard)!;
            Assert.Equal(difficulty, measured);
            Assert.InRange(measured.Par!.Value, DailyYard.MinMoves, DailyYard.MaxMoves);
            Assert.Equal(solution.Moves.Count, measured.Par);
            Assert.InRange(measured.LosingShare, DailyYard.MinTraps, DailyYard.MaxTraps);
            yards.Add(yard);
        }

        // Compares shape keys, not yards, so two days that share a key fail the test.
        Assert.Equal(30, yards.Select(YardShapeKey.Of).Distinct().Count());
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"the slowest day took {slowest.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void Another_process_draws_the_same_yards_for_the_same_dates()
    {
        var dates = new[] { FirstDay, FirstDay.AddDays(1), new DateOnly(2031, 2, 28) };
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll());
        foreach (var date in dates) start.ArgumentList.Add(date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full output pipe.
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(child.WaitForExit(60_000));

        Assert.Equal(0, child.ExitCode);
        // Order counts: the child must print one yard per line in the order of its arguments.
        Assert.Equal(dates.Select(d => DailyYard.For(d).Yard.ToString()), lines);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildDll()
    {
        // Climbs from the test's output folder to the one holding the solution file; above the
        // root the path becomes null and this throws.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Shunter.slnx"))) repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("repository root not found");
        // Takes this assembly's own configuration, so a Release run looks for the Release child.
        var configuration = typeof(DailyYardTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var dll = Path.Combine(repo, "tests", "DailyChild", "bin", configuration, "net10.0", "DailyChild.dll");
        Assert.True(File.Exists(dll), $"the child is not built: {dll}");
        return dll;
    }
}
