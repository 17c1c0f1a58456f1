using System.Diagnostics;
using System.Globalization;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Checking;
using Shunter.Engine.Hosting;
using Shunter.Puzzle;
using Spectre.Console;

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
        var slowestBuild = TimeSpan.Zero;
        var allBuilds = TimeSpan.Zero;
        var yards = new List<(LevelSource Source, Yard Yard)>();
        // A live bar on a terminal; where output goes to a log, the console library writes plain progress lines.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        console.Progress().Start(progress =>
        {
            var task = progress.AddTask("checking levels", maxValue: levels.Count);
            foreach (var (source, level) in levels)
            {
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
                    if (levelFaults.Count == 0) yards.Add((source, LevelYard.From(root)));
                }
                finally
                {
                    root.DestroyImmediate();
                }
                task.Description = source.FileName;
                task.Increment(1);
            }
        });

        // The solver's own time, apart from the checks around it: every shipped level, one after the other.
        var solver = new Solver();
        var solveWatch = Stopwatch.StartNew();
        foreach (var (_, yard) in yards) solver.Solve(yard);
        solveWatch.Stop();

        // Every yard a player can reach is walked, so each level's difficulty is exact and advice is sure everywhere.
        var measureWatch = Stopwatch.StartNew();
        var difficulties = DifficultyTable.Measure([.. yards.Select(y => y.Yard)]);
        measureWatch.Stop();
        output.WriteLine(DifficultyTable.Heading);
        for (var i = 0; i < yards.Count; i++)
        {
            var name = yards[i].Source.FileName;
            if (difficulties[i] is { } difficulty) output.WriteLine(DifficultyTable.Row(name, difficulty));
            else faults.Add($"{name}: more than {Solver.DefaultStateLimit} yards are reachable; the solver cannot advise on every one of them");
        }

        foreach (var fault in faults) output.WriteLine($"fault: {fault}");
        var badFiles = faults.Select(f => f[..f.IndexOf(':')]).Distinct().Count();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"checked {sources.Count} level files in {where}: {faults.Count} faults in {badFiles} files"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"read and parse all: {readWatch.Elapsed.TotalMilliseconds:F1} ms; build one level: mean {allBuilds.TotalMilliseconds / Math.Max(1, levels.Count):F2} ms, slowest {slowestBuild.TotalMilliseconds:F2} ms; solve all: {solveWatch.Elapsed.TotalMilliseconds:F1} ms; measure all: {measureWatch.Elapsed.TotalMilliseconds:F0} ms"));
        return faults.Count == 0 ? 0 : 1;
    }
}
