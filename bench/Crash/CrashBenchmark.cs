using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Bench.Crash;

/// <summary>
/// The two heavy moments of a level in a headless host. A crash: shipped level 6's two red wagons are sent past each
/// other in the throat, again and again (each crash is retried); the frames of the slow motion are timed whole and by
/// physics step, with the two wagons and their passengers' ragdolls loose. A win: shipped level 17 is won again and
/// again, every passenger throwing its stick of dynamite and the locomotives smashing the stones left; the frames from
/// the win to the end display are timed and their bytes counted once the pools are warm.
/// </summary>
public static class CrashBenchmark
{
    private const int CrashLevel = 6;
    private const int WinLevel = 16;
    private const int WarmUpRounds = 3;
    private const int MeasuredRounds = 12;

    /// <summary>Runs both measurements and prints their figures.</summary>
    public static void Run() => TempSave.Run("crash", folder =>
    {
        Crashes(folder);
        Wins(folder);
    });

    private static HeadlessHost Start(string folder, int level)
    {
        var host = HeadlessGame.StartAtLevel(folder, level);
        StepUntilPlayable(host);
        return host;
    }

    private static void StepUntilPlayable(HeadlessHost host)
    {
        for (var f = 0; f < 300 && GameController.Instance.CurrentLevel is not { CanTap: true }; f++) host.StepFrames(1);
        host.Step(0.5);
    }

    // A fixed-phase system after the physics: the time of each step's end.
    private sealed class StepClock : IFrameSystem
    {
        public readonly List<long> Ends = new(16);

        public void Step(float deltaSeconds) => Ends.Add(Stopwatch.GetTimestamp());
    }

    private static void Crashes(string folder)
    {
        var host = Start(folder, CrashLevel);
        PhysicsSystem.Of(host.World);
        var clock = new StepClock();
        host.World.AddSystem(FramePhase.Fixed, clock);
        var frames = new List<double>();
        var steps = new List<double>();
        var loose = 0;
        for (var round = 0; round < WarmUpRounds + MeasuredRounds; round++)
        {
            GameScenes.Crash(host);
            while (host.World.Clock.TimeScale < 1f)
            {
                clock.Ends.Clear();
                var start = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                if (round < WarmUpRounds) continue;
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                var from = start;
                foreach (var end in clock.Ends)
                {
                    steps.Add(Stopwatch.GetElapsedTime(from, end).TotalMilliseconds);
                    from = end;
                }
            }
            if (round >= WarmUpRounds) loose += host.World.FindObjectsOfType<Rigidbody>().Count(r => !r.IsKinematic && r.GameObject.ActiveInHierarchy);
            GameController.Instance.RestartLevel();
            host.Step(1.0);
            StepUntilPlayable(host);
        }
        Console.WriteLine($"crash: level {CrashLevel}, {MeasuredRounds} crashes, {loose / (double)MeasuredRounds:F0} loose bodies each (wagons and ragdoll bones), " +
            $"{frames.Count} slow-motion frames, {steps.Count} physics steps of 0.006 s");
        Console.WriteLine($"crash: physics step median {Median(steps):F3} ms, 95th percentile {Percentile(steps, 0.95):F3} ms; " +
            $"frame median {Median(frames):F3} ms, 95th percentile {Percentile(frames, 0.95):F3} ms, largest {frames.Max():F3} ms");
    }

    private static void Wins(string folder)
    {
        var host = Start(folder, WinLevel);
        var frames = new List<double>();
        var bytes = new List<long>();
        var stonesBlown = 0;
        for (var round = 0; round < WarmUpRounds + MeasuredRounds; round++)
        {
            var level = GameController.Instance.CurrentLevel;
            var stones = level.GetComponentsInChildren<Stone>();
            GameController.Instance.UpdateSortPercentage(1f);
            // From the win to the end display: the turn, the throws, the bangs, the smashing, the trains' run.
            for (var f = 0; f < 150; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (round < WarmUpRounds) continue;
                frames.Add(elapsed);
                bytes.Add(allocated);
            }
            if (round >= WarmUpRounds) stonesBlown += stones.Count(s => s.Exploded);
            GameController.Instance.RestartLevel();
            host.Step(1.0);
            StepUntilPlayable(host);
        }
        var quiet = bytes.Count(b => b == 0);
        Console.WriteLine($"win: level {WinLevel}, {MeasuredRounds} wins measured after {WarmUpRounds} unmeasured, {stonesBlown / (double)MeasuredRounds:F1} stones blown each, {frames.Count} frames");
        Console.WriteLine($"win: frame median {Median(frames):F3} ms, 95th percentile {Percentile(frames, 0.95):F3} ms, largest {frames.Max():F3} ms; " +
            $"{bytes.Average():F0} bytes a frame on average, {quiet * 100.0 / bytes.Count:F1} % of frames allocate nothing, largest {bytes.Max()} bytes");
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(share * sorted.Count))];
    }
}
