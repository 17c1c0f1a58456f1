using System.Diagnostics;
using Raylib_cs;
using Shunter.Desktop;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.Time;

namespace Shunter.Bench.Rendering;

/// <summary>
/// A whole frame of a busy yard (1,500 renderers and a level's interface) through our world and renderer, against
/// bare Raylib-cs drawing the same meshes instanced with the same shader, in one window and one run, their frames
/// taking turns. Prints the median frame times, their ratio and the bytes a frame of ours allocates.
/// Needs a display (run it under Xvfb).
/// </summary>
public static class RenderingBenchmark
{
    private const int Frames = 600;
    private const int WarmUpFrames = 90;

    /// <summary>Opens the window, measures and prints one line.</summary>
    public static void Run()
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("rendering: needs a display; run it under Xvfb (xvfb-run -s \"-screen 0 1280x1024x24\" ...).");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window, anti-aliasing included.
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(540, 960, "Shunter rendering benchmark");
        try
        {
            Measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure()
    {
        var world = new World();
        var renderers = BusyYard.Build();
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        using var renderer = new FrameRenderer(Console.Error.WriteLine);
        var frameTicks = GameClock.ToTicks(1.0 / 30);
        void Ours()
        {
            world.RunFrame(frameTicks);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
        }

        // The first frame uploads the meshes the bare draw then shares.
        Ours();
        var meshes = world.FindObjectsOfType<MeshRenderer>();
        var triangles = meshes.Sum(r => (long)r.Mesh!.TriangleCount);
        var bare = new BareInstancedDraw(meshes, Camera.MainOf(world)!, renderer.Meshes, renderer.SceneShader);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Ours();
            bare.Frame();
        }

        // Frames take turns one by one, so a busy moment on the machine falls on both alike. Delegates and lists
        // are made up front, so the harness allocates nothing while it counts.
        Action oursFrame = Ours, bareFrame = bare.Frame;
        var ours = new List<double>(Frames);
        var theirs = new List<double>(Frames);
        long allocated = 0;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ours.Add(Time(oursFrame));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            theirs.Add(Time(bareFrame));
        }

        var oursMedian = Median(ours);
        var bareMedian = Median(theirs);
        Console.WriteLine(
            $"rendering {renderers} renderers, {triangles:N0} triangles, {bare.Draws} instanced draws | " +
            $"ours median {oursMedian:F2} ms, bare instanced median {bareMedian:F2} ms, ratio {oursMedian / bareMedian:F3} | " +
            $"{allocated / (double)Frames:F1} bytes a frame");
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
