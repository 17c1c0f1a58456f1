/*
 * Times three stages in one process, each feeding the next: reading the level files, creating the
 * levels in a running scene, and solving their puzzles. The scene has to be started before the
 * prefabs are loaded from the host's world. The last copy made of each level is turned into a
 * Yard, and those yards are what the solver gets at the end.
 */
using System.Diagnostics;
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.Pooling;
using Shunter.Puzzle;

namespace Shunter.Bench.Levels;

/// <summary>
/// The shipped levels: reading and checking every file, creating each level in the running game scene as the game
/// does (the copy built and woken), and solving every level's puzzle, first with a fresh solver and then again.
/// </summary>
public static class LevelBenchmark
{
    /// <summary>
    /// These runs take the negative indices of the creation loop, so i goes from -2 to 9: 12 copies
    /// made, 10 times kept.
    /// </summary>
    private const int WarmUps = 2;
    private const int Runs = 10;

    /// <summary>Measures and prints the figures.</summary>
    public static void Run() => TempSave.Run("level", Measure);

    private static void Measure(string folder)
    {
        var content = new ContentLibrary();
        var sources = LevelCatalog.Shipped();
        var read = Stopwatch.StartNew();
        // The result is dropped: this pass bears the one-time costs, such as compiling the code,
        // and the second supplies the levels.
        LevelCatalog.ReadAll(sources);
        read.Stop();
        var readAgain = Stopwatch.StartNew();
        var (levels, faults) = LevelCatalog.ReadAll(sources);
        readAgain.Stop();
        Console.WriteLine($"read and check {sources.Count} files ({faults.Count} refused): first {read.Elapsed.TotalMilliseconds:F1} ms, again {readAgain.Elapsed.TotalMilliseconds:F1} ms " +
            $"({readAgain.Elapsed.TotalMilliseconds / sources.Count:F2} ms a file)");

        var host = new HeadlessHost(world =>
        {
            // Set before the scene starts, so that the save store is already the one in the
            // temporary folder.
            GameServices.Save = new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName));
            GameScene.Start(world, content);
        });
        host.StepFrames(1);

        // Level is the index from 0, as passed to ResourcePath, and is printed unchanged.
        var medians = new List<(double Milliseconds, int Level)>();
        var yards = new List<Yard>();
        var slowest = 0.0;
        for (var n = 0; n < levels.Count; n++)
        {
            var prefab = host.World.Resources.Load<Prefab>(LevelCatalog.ResourcePath(n));
            var times = new double[Runs];
            for (var i = -WarmUps; i < Runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var level = prefab.Instantiate(Vector3.Zero, Quaternion.Identity);
                // Taken before the yard is read and the copy destroyed, so neither counts as
                // creation time.
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0) times[i] = ms;
                // Once per level, while the copy still exists; adding on every run would make the
                // solver repeat levels.
                if (i == Runs - 1) yards.Add(LevelYard.From(level));
                // Removed at once, so that copies don't pile up in the scene and weigh on later
                // runs.
                level.DestroyImmediate();
            }
            Array.Sort(times);
            // With 10 sorted times this is index 5, the upper of the two middle values.
            medians.Add((times[Runs / 2], n));
            slowest = Math.Max(slowest, times[^1]);
        }
        var worst = medians.MaxBy(m => m.Milliseconds);
        Console.WriteLine($"create one level in the game scene: mean {medians.Average(m => m.Milliseconds):F2} ms, " +
            $"slowest level {worst.Level} (median {worst.Milliseconds:F2} ms), slowest single run {slowest:F2} ms");

        var cold = Stopwatch.StartNew();
        var solver = new Solver();
        // Sum runs the solver on every yard right here, so the whole work falls between the
        // stopwatch's start and stop.
        var moves = yards.Sum(y => solver.Solve(y).Moves.Count);
        cold.Stop();
        var warm = Stopwatch.StartNew();
        // The same solver instance and yards as before, so the difference from the first figure
        // shows what a warmed-up solver saves.
        foreach (var yard in yards) solver.Solve(yard);
        warm.Stop();
        Console.WriteLine($"solve all {yards.Count} levels ({moves} moves in all): fresh solver {cold.Elapsed.TotalMilliseconds:F1} ms, again {warm.Elapsed.TotalMilliseconds:F1} ms");
    }
}
