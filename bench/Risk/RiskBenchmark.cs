using System.Diagnostics;
using _PROJECT.Scripts;

namespace Shunter.Bench.Risk;

/// <summary>
/// The collision-risk preview on the largest shipped level while wagons roll: every few frames a standing wagon is sent
/// on to the next rail, and in every frame the preview judges a move of another standing wagon to each rail. Prints the
/// median and slowest judgement and the bytes one allocates; the hover makes one every fourth frame at most.
/// </summary>
public static class RiskBenchmark
{
    private const int LevelNumber = 50;
    private const int Frames = 900;

    /// <summary>Runs the preview alongside rolling wagons and prints the figures.</summary>
    public static void Run() => TempSave.Run("risk", Measure);

    private static void Measure(string folder)
    {
        var host = HeadlessGame.StartAtLevel(folder, LevelNumber);
        var level = GameController.Instance.CurrentLevel;
        var rails = level.SplineControllers;
        var risk = new CollisionRisk();
        var times = new List<double>();
        var bytes = new List<long>();
        var warned = 0;
        for (var f = 0; f < Frames; f++)
        {
            var standing = level.Wagons.Where(w => !w.IsUnderway && rails.Any(r => r.Wagons.Contains(w))).ToList();
            if (f % 20 == 0 && standing.Count > 0)
            {
                var wagon = standing[f / 20 % standing.Count];
                var from = rails.First(r => r.Wagons.Contains(wagon));
                rails[(rails.ToList().IndexOf(from) + 1) % rails.Count].MoveWagonHere(wagon, 0.12f);
            }
            if (f > 60 && standing.Count > 1 && level.Wagons.Any(w => w.IsUnderway))
            {
                var candidate = standing[f % standing.Count];
                foreach (var target in rails)
                {
                    if (target.Wagons.Contains(candidate)) continue;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var clock = Stopwatch.StartNew();
                    if (risk.Warns(level, candidate, target)) warned++;
                    times.Add(clock.Elapsed.TotalMilliseconds);
                    bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                }
            }
            host.StepFrames(1);
        }
        times.Sort();
        bytes.Sort();
        Console.WriteLine($"risk preview: level {LevelNumber}, {times.Count} judgements while wagons rolled, {warned} warned");
        Console.WriteLine($"time: median {times[times.Count / 2]:F3} ms, 90th percentile {times[times.Count * 9 / 10]:F3} ms, slowest {times[^1]:F3} ms");
        Console.WriteLine($"allocation: median {bytes[bytes.Count / 2]} bytes a judgement, largest {bytes[^1]} bytes");
    }
}
