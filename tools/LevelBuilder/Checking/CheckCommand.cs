using System.Diagnostics;
using System.Globalization;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Checking;
using Shunter.Engine.Hosting;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Checking;

/// <summary>
/// Loads every level file through the game's loader and checks it, reporting every fault of every file (not only
/// the first), and the time loading and solving took. Fails when any file has a fault.
/// </summary>
public static class CheckCommand
{
    /// <summary>Checks the level files of <paramref name="folder"/>, or the shipped ones when it is null; the exit code.</summary>
    public static int Run(string? folder, TextWriter output)
    {
        var sources = folder == null ? LevelCatalog.Shipped() : LevelCatalog.InFolder(folder);
        var where = folder ?? "the game";
        if (sources.Count == 0)
        {
            output.WriteLine($"check: no level files in {where}");
            return 1;
        }
        var faults = new List<string>();
        for (var n = 0; n < sources.Count; n++)
        {
            // The game numbers levels by their files, so a gap would leave a level number with no level.
            if (sources[n].Number != n)
            {
                faults.Add($"{LevelCatalog.FileName(n)}: missing; the levels must be numbered from 0 without gaps");
                break;
            }
        }

        var readWatch = Stopwatch.StartNew();
        var (levels, formatFaults) = LevelCatalog.ReadAll(sources);
        readWatch.Stop();
        faults.AddRange(formatFaults.Select(f => f.Message));

        var host = new HeadlessHost();
        host.World.MakeCurrent();
        var content = new ContentLibrary();
        var checker = new LevelChecker(host);
        var progress = new ProgressBar(levels.Count, output);
        var slowestBuild = TimeSpan.Zero;
        var allBuilds = TimeSpan.Zero;
        var yards = new List<Yard>();
        for (var i = 0; i < levels.Count; i++)
        {
            var (source, level) = levels[i];
            var prefab = LevelPrefab.Create(Path.GetFileNameWithoutExtension(source.FileName), level, content);
            var watch = Stopwatch.StartNew();
            var root = prefab.BuildInactive(null);
            watch.Stop();
            slowestBuild = watch.Elapsed > slowestBuild ? watch.Elapsed : slowestBuild;
            allBuilds += watch.Elapsed;
            try
            {
                var levelFaults = checker.Check(root);
                faults.AddRange(levelFaults.Select(f => $"{source.FileName}: {f}"));
                // Only levels that pass are timed below; the others may not even fit the solver.
                if (levelFaults.Count == 0) yards.Add(LevelYard.From(root));
            }
            finally
            {
                root.DestroyImmediate();
            }
            progress.Report(i + 1, source.FileName);
        }

        // The solver's own time, apart from the checks around it: every shipped level, one after the other.
        var solver = new Solver();
        var solveWatch = Stopwatch.StartNew();
        foreach (var yard in yards) solver.Solve(yard);
        solveWatch.Stop();

        foreach (var fault in faults) output.WriteLine($"fault: {fault}");
        var badFiles = faults.Select(f => f[..f.IndexOf(':')]).Distinct().Count();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"checked {sources.Count} level files in {where}: {faults.Count} faults in {badFiles} files"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"read and parse all: {readWatch.Elapsed.TotalMilliseconds:F1} ms; build one level: mean {allBuilds.TotalMilliseconds / Math.Max(1, levels.Count):F2} ms, slowest {slowestBuild.TotalMilliseconds:F2} ms; solve all: {solveWatch.Elapsed.TotalMilliseconds:F1} ms"));
        return faults.Count == 0 ? 0 : 1;
    }
}
