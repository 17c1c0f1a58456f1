using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;

namespace Shunter.Bench.Moves;

/// <summary>
/// The largest shipped level in a headless host with its wagons on the move, one after another: as soon as no wagon
/// rolls, the next one is sent on to the next rail, so it rolls out, changes over at the junction, runs in and settles
/// (rails' slots and colours are not judged here). Two wagons in motion that met would crash, so only one rolls at a
/// time; the crash benchmark measures a crash. Prints the game seconds simulated per wall second, standing still and
/// moving, and the bytes allocated per frame once warm: their mean, how many frames allocate nothing, and the bytes
/// of one move.
/// </summary>
public static class MovesBenchmark
{
    private const int LevelNumber = 50;
    private const double WarmUpSeconds = 20;
    private const double MeasuredSeconds = 120;
    private const int IdleFrames = 1800;

    // The wagon after the last one sent, so that each takes its turn.
    private static int _next;

    /// <summary>Plays the level with every wagon moving and prints the figures.</summary>
    public static void Run() => TempSave.Run("moves", Measure);

    private static void Measure(string folder)
    {
        var host = HeadlessGame.StartAtLevel(folder, LevelNumber);
        var level = GameController.Instance.CurrentLevel;
        var rails = level.SplineControllers;
        var wagons = level.GetComponentsInChildren<Wagon>().ToArray();
        var followers = wagons.Select(w => w.GetComponent<SplineFollower>()!).ToArray();

        host.StepFrames(IdleFrames);
        var idle = Stopwatch.StartNew();
        host.StepFrames(IdleFrames);
        var idleFrame = idle.Elapsed.TotalMilliseconds / IdleFrames;
        Console.WriteLine($"standing still: {idleFrame:F3} ms a frame, {1000 * host.FrameSeconds / idleFrame:F0} game seconds per wall second");

        var frames = (int)(WarmUpSeconds / host.FrameSeconds);
        for (var f = 0; f < frames; f++) Frame(host, rails, wagons, followers);

        frames = (int)(MeasuredSeconds / host.FrameSeconds);
        var bytes = new long[frames];
        var sets = 0;
        long rolling = 0;
        var gameStart = host.World.Clock.Time;
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sets += Frame(host, rails, wagons, followers);
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < followers.Length; i++)
                if (followers[i].Enabled) rolling++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        var simulated = host.World.Clock.Time - gameStart;

        var quiet = bytes.Count(b => b == 0);
        Console.WriteLine($"wagons moving one at a time: level {LevelNumber}, {wagons.Length} wagons on {rails.Count} rails, {frames} frames after {WarmUpSeconds:F0} s of warm-up, " +
            $"{rolling / (double)frames:F2} wagons rolling a frame on average, {sets} moves ordered");
        Console.WriteLine($"speed: {wall * 1000 / frames:F3} ms a frame, {simulated / wall:F0} game seconds per wall second");
        Console.WriteLine($"allocation: {bytes.Average():F0} bytes a frame on average, {quiet * 100.0 / frames:F1} % of frames allocate nothing, " +
            $"the largest frame {bytes.Max()} bytes; {bytes.Sum() / (double)Math.Max(1, sets):F0} bytes a move");
    }

    // One frame; first, when no wagon rolls or waits to set off, the next wagon standing on a rail is sent on to the
    // next rail. Returns the orders given.
    private static int Frame(HeadlessHost host, IReadOnlyList<SplineController> rails, Wagon[] wagons, SplineFollower[] followers)
    {
        var sent = 0;
        for (var i = 0; i < wagons.Length; i++)
        {
            if (!followers[i].Enabled && !wagons[i].IsInvoking("Move")) continue;
            host.StepFrames(1);
            return 0;
        }
        for (var k = 0; k < wagons.Length && sent == 0; k++)
        {
            var i = (_next + k) % wagons.Length;
            var wagon = wagons[i];
            for (var r = 0; r < rails.Count; r++)
            {
                if (!Stands(rails[r], wagon)) continue;
                rails[(r + 1) % rails.Count].MoveWagonHere(wagon, 0.12f);
                sent++;
                _next = i + 1;
                break;
            }
        }
        host.StepFrames(1);
        return sent;
    }

    private static bool Stands(SplineController rail, Wagon wagon)
    {
        var standing = rail.Wagons;
        for (var i = 0; i < standing.Count; i++)
            if (standing[i] == wagon) return true;
        return false;
    }
}
