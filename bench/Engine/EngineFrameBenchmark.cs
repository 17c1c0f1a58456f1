using System.Diagnostics;
using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;

namespace Shunter.Bench.Engine;

/// <summary>
/// Frames of a headless world busy with 2,000 running tweens and 500 pending scheduled steps: time per frame
/// (median) and bytes allocated per frame once warm, with the two loads apart and together.
/// </summary>
public static class EngineFrameBenchmark
{
    private const int Tweens = 2000;
    private const int Steps = 500;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    /// <summary>Runs the three loads and prints one line for each.</summary>
    public static void Run()
    {
        Measure("tweens", tweens: true, steps: false);
        Measure("steps", tweens: false, steps: true);
        Measure("tweens+steps", tweens: true, steps: true);
    }

    private static void Measure(string label, bool tweens, bool steps)
    {
        var host = new HeadlessHost();
        if (tweens) AddTweens();
        if (steps) AddSteps();
        host.StepFrames(WarmUpFrames);

        var milliseconds = new double[MeasuredFrames];
        var framesThatAllocated = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.StepFrames(1);
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore) framesThatAllocated++;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(milliseconds);
        var system = TweenSystem.Of(host.World);
        Console.WriteLine(
            $"{label,-13} {system.ActiveCount,5} tweens {host.World.Scheduler.PendingCount,4} pending steps | " +
            $"median {milliseconds[MeasuredFrames / 2]:F4} ms, p95 {milliseconds[MeasuredFrames * 95 / 100]:F4} ms a frame | " +
            $"{bytes / (double)MeasuredFrames:F1} bytes a frame ({framesThatAllocated} of {MeasuredFrames} frames allocated)");
    }

    private static void AddTweens()
    {
        // Four kinds on each of 500 objects, each an endless yoyo of its own length, so all 2,000 keep running.
        var parent = new GameObject("Yard");
        for (var i = 0; i < Tweens / 4; i++)
        {
            var go = new GameObject("Wagon " + i, parent.Transform);
            var outline = go.AddComponent<Outline>();
            var sound = go.AddComponent<AudioSource>();
            var t = go.Transform;
            var seconds = 0.25f + (i % 37) * 0.05f;
            t.TweenPosition(new Vector3(i % 10, 1, i / 10), seconds).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotation(new Vector3(0, (i * 37) % 360, 8), seconds * 1.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            t.TweenScale(0.15f + 0.02f, seconds * 0.7f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
            if (i % 2 == 0) outline.TweenColor(new Color(1, 1, 1, 0), seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
            else sound.TweenVolume(0f, seconds).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaledTime: true);
        }
    }

    private static void AddSteps()
    {
        for (var i = 0; i < Steps; i++)
        {
            var stepper = new GameObject("Steps " + i).AddComponent<Rearming>();
            stepper.DelaySeconds = 0.2f + (i % 50) * 0.03f;
            stepper.Invoke(nameof(Rearming.Tick), stepper.DelaySeconds);
        }
    }

    /// <summary>A component whose step schedules itself again, so it always has one pending.</summary>
    private sealed class Rearming : Component
    {
        public float DelaySeconds;
        public int Ticks;

        public void Tick()
        {
            Ticks++;
            Invoke(nameof(Tick), DelaySeconds);
        }
    }
}
