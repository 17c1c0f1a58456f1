using System.Diagnostics;
using Raylib_cs;
using Shunter.Desktop;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Time;

namespace Shunter.Bench.Rendering;

/// <summary>
/// Frames through our renderer against bare Raylib-cs drawing of the same visible meshes, instanced, with the same
/// shader, in one window and one run, their frames taking turns: a synthetic yard of 1,500 renderers, then the game's
/// own scenes (levels 1, 25 and 50 standing, a win, a crash, and two large yards). Each scene's game steps between
/// the pairs of frames, outside the timing, so both draw the very same state, the game's interface on top of each.
/// Prints the medians of wall time and the means of the process's processor time (the software rasteriser's threads
/// included), their ratios and the bytes a frame of ours allocates; then whole window frames (the game's step and our
/// drawing) of level 50 and the large yards as median, 95th percentile and largest, with the machine's load, since
/// wall times on a loaded machine say more about the load than about the frame. Needs a display (run it under Xvfb).
/// </summary>
public static class RenderingBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Frames = 300;
    private const int WarmUpFrames = 60;
    private const int WinFrames = 150;

    /// <summary>Opens the window, measures and prints the figures.</summary>
    public static void Run() => InWindow(() => TempSave.Run("rendering", Measure));

    /// <summary>Writes a PNG of chosen frames of each scene into <paramref name="folder"/>, to compare two builds' pictures.</summary>
    public static void Pictures(string folder) => InWindow(() => TempSave.Run("pictures", save => RenderingPictures.Write(save, folder)));

    private static void InWindow(Action measure)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("rendering: needs a display; run it under Xvfb (xvfb-run -s \"-screen 0 1280x1024x24\" ...).");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window, anti-aliasing included.
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(Width, Height, "Shunter rendering benchmark");
        try
        {
            measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(string folder)
    {
        using var renderer = new FrameRenderer(Console.Error.WriteLine);
        var bare = new VisibleDraw(renderer.Meshes, renderer.SceneShader);

        var synthetic = new World();
        BusyYard.Build();
        synthetic.Screen.Width = Width;
        synthetic.Screen.Height = Height;
        var frameTicks = GameClock.ToTicks(1.0 / 30);
        Ratio("synthetic yard", synthetic, renderer, bare, () => synthetic.RunFrame(frameTicks));

        foreach (var number in new[] { 1, 25, 50 })
        {
            var host = GameScenes.Level(folder, number, Width, Height);
            Ratio($"level {number}", host.World, renderer, bare, () => host.StepFrames(1));
            host.Quit();
        }

        var won = GameScenes.Level(folder, 25, Width, Height);
        var winFrame = 0;
        Ratio("level 25 won", won.World, renderer, bare, () =>
        {
            if (winFrame % WinFrames == 0)
            {
                if (winFrame > 0) GameScenes.Restart(won);
                GameScenes.Win();
            }
            winFrame++;
            won.StepFrames(1);
        });
        won.Quit();

        var crashed = GameScenes.Level(folder, 6, Width, Height);
        GameScenes.Crash(crashed);
        Ratio("level 6 crash", crashed.World, renderer, bare, () =>
        {
            if (crashed.World.Clock.TimeScale >= 1f)
            {
                GameScenes.Restart(crashed);
                GameScenes.Crash(crashed);
            }
            crashed.StepFrames(1);
        });
        crashed.Quit();

        var level50 = GameScenes.Level(folder, 50, Width, Height);
        WindowFrames("level 50", level50, renderer);
        level50.Quit();
        foreach (var (rails, perRail) in new[] { (20, 5), (40, 5) })
        {
            var yard = GameScenes.LargeYard(folder, rails, perRail, Width, Height);
            var name = $"{rails} rails, {rails * perRail} wagons";
            Ratio(name, yard.World, renderer, bare, () => yard.StepFrames(1));
            WindowFrames(name, yard, renderer);
            yard.Quit();
        }
    }

    // Ours and the bare draw take turns, frame by frame, so a busy moment on the machine falls on both alike.
    private static void Ratio(string name, World world, FrameRenderer renderer, VisibleDraw bare, Action step)
    {
        void Ours()
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
        }
        void Bare() => bare.Frame(() => renderer.DrawInterfaceAgain(world));
        Action oursFrame = Ours, bareFrame = Bare;
        var ours = new List<double>(Frames);
        var theirs = new List<double>(Frames);
        var oursCpu = new List<double>(Frames);
        var theirsCpu = new List<double>(Frames);
        long allocated = 0;
        for (var i = 0; i < WarmUpFrames + Frames; i++)
        {
            step();
            bare.Gather(world);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (oursMs, oursCpuMs) = Time(oursFrame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var (bareMs, bareCpuMs) = Time(bareFrame);
            if (i < WarmUpFrames) continue;
            ours.Add(oursMs);
            theirs.Add(bareMs);
            oursCpu.Add(oursCpuMs);
            theirsCpu.Add(bareCpuMs);
            allocated += bytes;
        }
        var oursMedian = Percentile(ours, 0.5);
        var bareMedian = Percentile(theirs, 0.5);
        Console.WriteLine(
            $"rendering {name}: {bare.Renderers} renderers seen, {bare.Triangles:N0} triangles, {bare.Draws} bare draws | " +
            $"ours median {oursMedian:F2} ms, bare median {bareMedian:F2} ms, ratio {oursMedian / bareMedian:F3} | " +
            $"processor time ours {oursCpu.Average():F2} ms, bare {theirsCpu.Average():F2} ms, ratio {oursCpu.Average() / theirsCpu.Average():F3} | " +
            $"{allocated / (double)Frames:F1} bytes a frame | load {LoadAverage()}");
    }

    // A whole window frame: the game's step and our drawing, as the desktop host runs them.
    private static void WindowFrames(string name, HeadlessHost host, FrameRenderer renderer)
    {
        var times = new List<double>(Frames);
        var cpu = new List<double>(Frames);
        for (var i = 0; i < WarmUpFrames + Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var startCpu = ProcessClock.Milliseconds();
            host.StepFrames(1);
            Raylib.BeginDrawing();
            renderer.Draw(host.World);
            Raylib.EndDrawing();
            if (i < WarmUpFrames) continue;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpu.Add(ProcessClock.Milliseconds() - startCpu);
        }
        Console.WriteLine($"window frame {name}: median {Percentile(times, 0.5):F2} ms, 95th percentile {Percentile(times, 0.95):F2} ms, largest {times.Max():F2} ms | " +
            $"processor time {cpu.Average():F2} ms a frame | load {LoadAverage()}");
    }

    // Wall time and the process's processor time of one frame, in milliseconds.
    private static (double Wall, double Processor) Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        var cpu = ProcessClock.Milliseconds();
        frame();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, ProcessClock.Milliseconds() - cpu);
    }

    // The machine's load over the last minute, which says how far the wall times can be trusted.
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(share * sorted.Count))];
    }
}
