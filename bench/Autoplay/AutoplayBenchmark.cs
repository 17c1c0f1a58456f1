/*
 * Builds the app in Release, runs it as a child process and judges it purely by its console output
 * and exit code. Run prepares the build and a temporary save folder, then Measure reads the
 * child's output line by line until the stream closes. Each line that LevelLine matches yields one
 * wall time and one heap figure, and a level name seen before also yields a growth figure. The
 * timings are printed before the exit code and heap growth are checked, so a run that fails those
 * checks still shows its numbers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Shunter.Bench.Autoplay;

/// <summary>
/// The headless autoplayer through the app itself, from a fresh save: the 50 shipped levels, then 50 more that the game
/// replays at random. Prints the wall time per level, the peak working set, and how the managed heap between levels
/// compares when a level comes back after the others: it must not have grown by more than 5 %.
/// </summary>
public static partial class AutoplayBenchmark
{
    /// <summary>
    /// Must exceed the number of distinct levels: if no name comes back there is no growth figure,
    /// and Measure throws.
    /// </summary>
    private const int Levels = 100;
    /// <summary>
    /// A fraction of the heap at first play: a level first seen at 40 MB may return at 41.9 MB but
    /// not at 42.1 MB.
    /// </summary>
    private const double AllowedGrowth = 0.05;

    /// <summary>Builds the app, plays the levels and prints the figures; throws when a level is lost or the heap grew.</summary>
    public static void Run()
    {
        var root = RepositoryRoot();
        // The configuration and framework folders must agree with the build below and the app's
        // project, or Measure starts a missing or stale file.
        var app = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Shunter.dll");
        Exec("dotnet", $"build \"{Path.Combine(root, "src", "App")}\" -c Release -nologo -v quiet", root);

        var save = Directory.CreateTempSubdirectory("shunter-autoplay-bench-").FullName;
        try
        {
            Measure(app, save);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    private static void Measure(string app, string save)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // ArgumentList quotes each argument itself, so paths with spaces arrive whole.
        foreach (var arg in new[] { app, "--autoplay", Levels.ToString(CultureInfo.InvariantCulture), "--headless", "--save-dir", save, "--seed", "1" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");

        var seconds = new List<double>();
        var firstHeap = new Dictionary<string, double>();
        var growth = new List<double>();
        long peak = 0;
        string? summary = null;
        // Started once the process is launched, so the first level's time also contains the app's
        // start-up.
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Sampled at every line because the figure can't be read after the child exits; the
            // maximum keeps the earlier value when a sample returns 0.
            peak = Math.Max(peak, PeakWorkingSet(process));
            var level = LevelLine().Match(line);
            if (!level.Success)
            {
                if (line.StartsWith("autoplay: won", StringComparison.Ordinal)) summary = line;
                else if (!line.StartsWith("autoplay: move", StringComparison.Ordinal)) Console.WriteLine(line);
                continue;
            }
            var now = clock.Elapsed;
            // The time since the previous level line: lines at 3.0 s and 3.4 s give the second
            // level 0.4 s.
            seconds.Add((now - last).TotalSeconds);
            last = now;
            var name = level.Groups["name"].Value;
            var heap = double.Parse(level.Groups["heap"].Value, CultureInfo.InvariantCulture);
            // Compares with the first play, not the latest replay, so slow growth over several
            // replays adds up instead of hiding.
            if (firstHeap.TryGetValue(name, out var first)) growth.Add(heap / first - 1);
            else firstHeap[name] = heap;
        }
        process.WaitForExit();

        Console.WriteLine(summary ?? "autoplay: no summary line");
        if (seconds.Count == 0) throw new InvalidOperationException($"The app played no level (exit code {process.ExitCode}).");
        // A sorted copy, since the sum of the first 50 below needs the order of play.
        var sorted = seconds.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wall time a level: median {sorted[sorted.Count / 2] * 1000:F0} ms, max {sorted[^1] * 1000:F0} ms; the first 50 levels {seconds.Take(50).Sum():F1} s; peak working set {peak / (1024.0 * 1024.0):F0} MB"));
        if (growth.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"heap between levels, a level's replay against its first play ({growth.Count} replays): mean {growth.Average() * 100:+0.0;-0.0} %, largest {growth.Max() * 100:+0.0;-0.0} %"));
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"The autoplayer did not win every level (exit code {process.ExitCode}).");
        if (growth.Count == 0) throw new InvalidOperationException("No level was replayed, so growth could not be measured.");
        if (growth.Max() > AllowedGrowth) throw new InvalidOperationException($"A replayed level found the heap {growth.Max():P1} larger than on its first play.");
    }

    private static long PeakWorkingSet(Process process)
    {
        try
        {
            // Process caches its figures, so without this each read could repeat an old peak.
            process.Refresh();
            return process.PeakWorkingSet64;
        }
        catch (InvalidOperationException)
        {
            // The app has just exited.
            return 0;
        }
    }

    private static void Exec(string file, string arguments, string folder)
    {
        using var build = Process.Start(new ProcessStartInfo(file, arguments) { WorkingDirectory = folder, UseShellExecute = false })
            ?? throw new InvalidOperationException($"'{file}' did not start.");
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"'{file} {arguments}' failed with exit code {build.ExitCode}.");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the benchmark's own binaries, not the current directory; Parent is null
        // above the drive's root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shunter.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run the benchmark inside the repository: no folder above holds Shunter.slnx.");
    }

    /// <summary>
    /// Has to follow the app's wording: a level line that doesn't match is merely echoed, and its
    /// time falls into the next level's.
    /// </summary>
    [GeneratedRegex(@"^autoplay: level \d+ \((?<name>[^)]+)\) (won|lost) .*heap (?<heap>[0-9.]+) MB$")]
    private static partial Regex LevelLine();
}
