using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Shunter.Bench.Autoplay;

/// <summary>
/// The headless autoplayer through the app itself, from a fresh save: the 50 shipped levels, then 300 more that the game
/// replays at random. Prints the wall time per level, the peak working set, and the managed heap between levels. The
/// heap grows while the first round and the first replays fill the pools and caches, and levels off within about 150
/// levels; so like is held against like, the last hundred levels against the hundred before, and neither the mean nor
/// the largest heap of a hundred levels may have grown by more than 5 %.
/// </summary>
public static partial class AutoplayBenchmark
{
    private const int Levels = 350;
    private const int FirstRound = 50;
    private const int Window = 100;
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
        foreach (var arg in new[] { app, "--autoplay", Levels.ToString(CultureInfo.InvariantCulture), "--headless", "--save-dir", save, "--seed", "1" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");

        var seconds = new List<double>();
        var heaps = new List<double>();
        long peak = 0;
        string? summary = null;
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            peak = Math.Max(peak, PeakWorkingSet(process));
            var level = LevelLine().Match(line);
            if (!level.Success)
            {
                if (line.StartsWith("autoplay: won", StringComparison.Ordinal)) summary = line;
                else if (!line.StartsWith("autoplay: move", StringComparison.Ordinal)) Console.WriteLine(line);
                continue;
            }
            var now = clock.Elapsed;
            seconds.Add((now - last).TotalSeconds);
            last = now;
            heaps.Add(double.Parse(level.Groups["heap"].Value, CultureInfo.InvariantCulture));
        }
        process.WaitForExit();

        Console.WriteLine(summary ?? "autoplay: no summary line");
        if (seconds.Count == 0) throw new InvalidOperationException($"The app played no level (exit code {process.ExitCode}).");
        var sorted = seconds.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wall time a level: median {sorted[sorted.Count / 2] * 1000:F0} ms, max {sorted[^1] * 1000:F0} ms; the first {FirstRound} levels {seconds.Take(FirstRound).Sum():F1} s; peak working set {peak / (1024.0 * 1024.0):F0} MB"));
        if (process.ExitCode != 0) throw new InvalidOperationException($"The autoplayer did not win every level (exit code {process.ExitCode}).");
        if (heaps.Count < 2 * Window) throw new InvalidOperationException($"Only {heaps.Count} levels were played, too few to measure growth.");
        var earlier = heaps.Skip(heaps.Count - 2 * Window).Take(Window).ToList();
        var later = heaps.Skip(heaps.Count - Window).ToList();
        var meanGrowth = later.Average() / earlier.Average() - 1;
        var largestGrowth = later.Max() / earlier.Max() - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"heap between levels: the first {FirstRound} levels end at {heaps[FirstRound - 1]:F1} MB; levels {heaps.Count - 2 * Window + 1}-{heaps.Count - Window} mean {earlier.Average():F1} MB, largest {earlier.Max():F1} MB; " +
            $"levels {heaps.Count - Window + 1}-{heaps.Count} mean {later.Average():F1} MB ({meanGrowth * 100:+0.0;-0.0} %), largest {later.Max():F1} MB ({largestGrowth * 100:+0.0;-0.0} %)"));
        if (Math.Max(meanGrowth, largestGrowth) > AllowedGrowth)
            throw new InvalidOperationException($"The heap between levels grew by {Math.Max(meanGrowth, largestGrowth):P1} from one hundred levels to the next.");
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
