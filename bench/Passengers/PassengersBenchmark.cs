using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;

namespace Shunter.Bench.Passengers;

/// <summary>
/// The shipped level with 24 passengers in a headless host, standing still: first every passenger idling, then the
/// same with one rail's passengers clapping again and again (each clap with its happy faces, spawned from the pool).
/// Prints the frame's cost (the game's logic, animators, ragdolls and emojis, no drawing) as the median and the
/// largest frame, and the bytes allocated per frame once warm; then, for comparison, the same level idling with the
/// figures' bodies held by their animation alone, and without its passengers. Each figure comes from windows of frames
/// measured one after another until two in a row agree on the median within 5 %.
/// </summary>
public static class PassengersBenchmark
{
    private const int LevelNumber = 50;
    private const int WarmUpFrames = 300;
    private const int WindowFrames = 600;
    // A clap and its faces take about 1.3 s; a fresh one every 1.5 s keeps the rail clapping.
    private const int ClapEveryFrames = 45;

    /// <summary>Plays the level and prints the figures.</summary>
    public static void Run() => TempSave.Run("passengers", Measure);

    private static void Measure(string folder)
    {
        var host = HeadlessGame.StartAtLevel(folder, LevelNumber);
        var level = GameController.Instance.CurrentLevel;
        var passengers = level.GetComponentsInChildren<Wagon>().Select(w => w.MyPassenger!).ToArray();
        var clapping = level.SplineControllers.OrderByDescending(r => r.Wagons.Count).First().Wagons.Select(w => w.MyPassenger!).ToArray();

        Report($"{passengers.Length} passengers idling", host, null);
        Report($"{passengers.Length} passengers, the {clapping.Length} of one rail clapping", host, clapping);
        // What the figures' bodies cost: the same idling with every figure moved by its animation alone, then none.
        foreach (var p in passengers) p.Transform.Parent!.GameObject.GetComponentInChildren<Ragdoll>()!.Mode = RagdollMode.Kinematic;
        Report($"{passengers.Length} passengers idling, bodies moved by the animation alone", host, null);
        foreach (var p in passengers) p.CleanUp();
        Report("the same level without its passengers", host, null);
    }

    private static void Report(string what, HeadlessHost host, Passenger[]? clapping)
    {
        var frame = 0;
        void Step()
        {
            if (clapping != null && frame++ % ClapEveryFrames == 0)
                foreach (var p in clapping) p.SplineSorted();
            host.StepFrames(1);
        }
        Settled.WarmUp(_ => Step(), WarmUpFrames);
        var settled = Settled.Measure(() =>
        {
            var ms = new double[WindowFrames];
            var bytes = new long[WindowFrames];
            for (var f = 0; f < WindowFrames; f++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Step();
                ms[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes[f] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
            return (Ms: ms.Order().ToArray(), Bytes: bytes);
        }, w => w.Ms[WindowFrames / 2]);
        var (sorted, window) = settled.Figures;
        Console.WriteLine($"{what}, {settled.Note} of {WindowFrames} frames after at least {WarmUpFrames} of the same: a frame median {sorted[WindowFrames / 2]:F3} ms, 99th percentile {sorted[WindowFrames * 99 / 100]:F3} ms, max {sorted[^1]:F3} ms; " +
            $"allocated {window.Average():F1} bytes a frame on average, {window.Count(b => b == 0)} of {WindowFrames} frames allocate nothing, largest {window.Max()} bytes");
    }
}
