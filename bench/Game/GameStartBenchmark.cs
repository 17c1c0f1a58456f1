using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;

namespace Shunter.Bench.Game;

/// <summary>
/// The game in a headless host from a fresh save: the cold start up to the end of level 1's first frame (the art,
/// the scene with its level, the frame), then level changes as a player makes them after a win, from the tap on
/// "NEXT" until the next level takes taps: the work those frames do beyond an idle frame, the largest frame, and
/// the bytes they allocate. Run it alone for a cold start: other benchmarks before it warm the runtime.
/// </summary>
public static class GameStartBenchmark
{
    private const int WarmUpChanges = 5;
    private const int MeasuredChanges = 20;

    /// <summary>Starts the game, changes levels and prints the figures.</summary>
    public static void Run() => TempSave.Run("game", Measure);

    private static void Measure(string folder)
    {
        var beforeUs = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        var content = new ContentLibrary();
        var art = clock.Elapsed;

        var host = new HeadlessHost(world =>
        {
            GameServices.Save = new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName));
            GameScene.Start(world, content);
        });
        var scene = clock.Elapsed;
        host.StepFrames(1);
        var firstFrame = clock.Elapsed;
        var game = GameController.Instance;
        Console.WriteLine($"cold start: process start to the end of level {game.GetLevel()}'s first frame {(beforeUs + firstFrame).TotalMilliseconds:F0} ms " +
            $"(runtime before the benchmark {beforeUs.TotalMilliseconds:F0} ms, art {art.TotalMilliseconds:F0} ms, " +
            $"scene and level {(scene - art).TotalMilliseconds:F0} ms, first frame {(firstFrame - scene).TotalMilliseconds:F1} ms)");

        host.Step(1.0);
        var idle = IdleFrameMilliseconds(host);
        for (var i = 0; i < WarmUpChanges; i++) ChangeLevel(host, game);

        var work = new double[MeasuredChanges];
        var largest = new double[MeasuredChanges];
        var bytes = new long[MeasuredChanges];
        for (var i = 0; i < MeasuredChanges; i++)
        {
            var frames = ChangeLevel(host, game);
            foreach (var (ms, allocated) in frames)
            {
                work[i] += Math.Max(0, ms - idle);
                largest[i] = Math.Max(largest[i], ms);
                bytes[i] += allocated;
            }
        }
        Array.Sort(work);
        Array.Sort(largest);
        Console.WriteLine($"level change (levels {game.GetLevel() - MeasuredChanges} to {game.GetLevel()}, idle frame {idle:F3} ms): " +
            $"work beyond idle frames median {work[MeasuredChanges / 2]:F2} ms, max {work[^1]:F2} ms; " +
            $"largest frame median {largest[MeasuredChanges / 2]:F2} ms, max {largest[^1]:F2} ms; " +
            $"allocated median {bytes.Order().ElementAt(MeasuredChanges / 2) / 1024.0:F0} KiB a change");
    }

    // Wins the level, taps "NEXT" and runs frames until the next level takes taps; each frame's time and allocation.
    private static List<(double Milliseconds, long Bytes)> ChangeLevel(HeadlessHost host, GameController game)
    {
        game.UpdateSortPercentage(1f);
        game.OverAnim();
        host.Step(1.5);
        var old = game.CurrentLevel;
        var frames = new List<(double, long)>(64);
        game.OverButtonTapped();
        while (game.CurrentLevel == old || !game.CurrentLevel.CanTap)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            frames.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated));
        }
        return frames;
    }

    private static double IdleFrameMilliseconds(HeadlessHost host)
    {
        var ms = new double[90];
        for (var i = 0; i < ms.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        return ms[ms.Length / 2];
    }
}
