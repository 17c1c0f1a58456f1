using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.Physics;
using Shunter.Engine.Splines;

namespace Shunter.Bench.Moves;

/// <summary>
/// The largest shipped level in a headless host, three ways: a standing yard; every wagon on the move with the crash
/// check off, each wagon that stands still sent on to the next rail at once, passing through one another on the lead
/// (slots and colours not judged);
/// and play by the rules, legal moves tapped on the rails as fast as they can follow one another without two moving
/// wagons meeting. Each prints the game seconds simulated per wall second and the bytes allocated per frame once
/// warm; the busy yard is held against a lower bound of the work it cannot do without, in the same run; the standing
/// yard also times a tap's ray, which must find the seated figures where their animation holds them. Last, a
/// trace of the contacts of a minute of every wagon moving, to compare across changes to the trigger pass.
/// </summary>
public static class MovesBenchmark
{
    private const int LevelNumber = 50;
    // Pools and lists reach their size in the first minute and a half of a busy yard.
    private const double WarmUpSeconds = 90;
    private const double MeasuredSeconds = 120;
    // The busy yard and its lower bound are measured in windows of this length until two in a row agree.
    private const double WindowSeconds = 10;
    // Larger yards for the busy yard's growth with its wagons: rails of five wagons each, and then twice the wagons on
    // the same 40 rails, where the throat and its track pieces stay as they are.
    private static readonly (int Rails, int Wagons)[] ScaleYards = [(10, 50), (20, 100), (40, 100), (40, 200)];
    private const double TrialSeconds = 60;
    private const double TraceSeconds = 60;
    private const int RayFrames = 200;
    private static readonly double[] Staggers = [0.5, 1.0, 1.5, 2.0, 3.0, 4.0, 6.0];

    /// <summary>Plays the level in the three ways and prints the figures.</summary>
    public static void Run() => TempSave.Run("moves", Measure);

    private static void Measure(string folder)
    {
        var content = GameScenes.Content;

        using (var standing = new Yard(folder, content))
        {
            var frames = Frames(MeasuredSeconds);
            standing.Run(frames, static _ => { });
            var figures = standing.Measure(frames, static _ => { });
            Console.WriteLine($"standing yard, measured after {MeasuredSeconds:F0} s unmeasured: {figures}");
            Console.WriteLine($"a tap's ray down the middle of the standing yard, each after a frame: median {standing.RayMilliseconds(RayFrames):F4} ms");
        }

        Console.WriteLine("every wagon moving (crash check off), settled; the lower bound's work is followers, sparks, tweens, steps and an exact capsule pass:");
        Console.WriteLine("  wagons | rails | busy yard ms a frame | lower bound ms a frame | ratio | windows (busy, bound)");
        Busy(new Yard(() => Shipped(folder, content)).WithoutCrashes(), details: true);
        var onForty = new Dictionary<int, double>();
        foreach (var (rails, wagons) in ScaleYards)
        {
            var ms = Busy(new Yard(() => GameScenes.SpreadYard(folder, rails, wagons, 540, 960)).WithoutCrashes(), details: false);
            if (rails == 40) onForty[wagons] = ms;
        }
        Console.WriteLine($"  on the same 40 rails, 200 wagons cost {onForty[200] / onForty[100]:F2} times what 100 do (linear: 2.00)");

        PlayByTheRules(folder, content);

        using var traced = new Yard(folder, content).WithoutCrashes();
        var trace = new ContactTrace();
        trace.Watch(traced.Level.GameObject);
        var traceFrames = Frames(TraceSeconds);
        for (var f = 0; f < traceFrames; f++)
        {
            trace.BeginFrame(f);
            traced.SendEveryStandingWagon(f);
            traced.Host.StepFrames(1);
        }
        trace.End();
        Console.WriteLine($"contact trace, {TraceSeconds:F0} s of every wagon moving: {trace.Calls} calls (hash {trace.Hash:x16}), " +
            $"{trace.HandledCalls} of them acted on (hash {trace.HandledHash:x16})");
    }

    // Every wagon moving, settled, against its lower bound, settled, in the same run; the busy yard's milliseconds a frame.
    private static double Busy(Yard busy, bool details)
    {
        using (busy)
        {
            busy.Run(Frames(WarmUpSeconds), busy.SendEveryStandingWagon);
            Settled.WarmUp(busy.SendEveryStandingWagonAndStep, 0);
            var yard = Settled.Measure(() => busy.Measure(Frames(WindowSeconds), busy.SendEveryStandingWagon), f => f.Milliseconds);
            var stoppers = busy.Rails.Select(r => r.Transform.Find("Stopper")!.Position).ToArray();
            var bound = new LowerBound(busy.Rails.Select(r => r.railSpline).ToArray(), busy.Wagons.Length,
                YardMetrics.WagonTriggerLength, YardMetrics.WagonTriggerRadius, stoppers);
            Settled.WarmUp(_ => bound.Window(1), Frames(WarmUpSeconds));
            var lower = Settled.Measure(() => bound.Window(Frames(WindowSeconds)), ms => ms);
            bound.CheckMet();
            var ms = yard.Figures.Milliseconds;
            Console.WriteLine($"  {busy.Wagons.Length,6} | {busy.Rails.Count,5} | {ms,19:F3} | {lower.Figures,22:F3} | {ms / lower.Figures,5:F2} | {yard.Windows}, {lower.Windows}" +
                (yard.Agreed && lower.Agreed ? "" : " (not settled within 30 windows: the last is given)"));
            if (details)
            {
                Console.WriteLine($"  the busy yard of {busy.Wagons.Length} wagons, {yard.Note} of {WindowSeconds:F0} s after {WarmUpSeconds:F0} s of the same: {yard.Figures}, " +
                    $"{yard.Figures.Rolling:F1} wagons rolling a frame on average, {busy.Sent} moves ordered; the lower bound {1000 * busy.Host.FrameSeconds / lower.Figures:F0} game seconds per wall second");
            }
            return ms;
        }
    }

    private static HeadlessHost Shipped(string folder, ContentLibrary content)
    {
        // The same yard and the same moves every run, so the figures and the trace can be compared between runs.
        var save = Path.Combine(folder, SaveStore.DefaultFileName);
        if (File.Exists(save)) File.Delete(save);
        var host = new HeadlessHost(world =>
        {
            world.Random.Seed(1);
            GameServices.Save = new SaveStore(save);
            GameServices.ResetMode = Constants.DataResetMode.AllButLevel;
            GameServices.DebugLevel = LevelNumber;
            GameScene.Start(world, content);
        });
        host.Step(3);
        return host;
    }

    private static void PlayByTheRules(string folder, ContentLibrary content)
    {
        // The shortest stagger between two moves at which a minute of play has no two moving wagons meet.
        double? chosen = null;
        foreach (var stagger in Staggers)
        {
            using var trial = new Yard(folder, content);
            var rules = new RulesPlayer(trial, stagger);
            trial.Run(Frames(TrialSeconds), rules.Frame);
            if (rules.Crashed || rules.Refusals > 0) continue;
            chosen = stagger;
            break;
        }
        if (chosen is not double d)
        {
            Console.WriteLine($"by the rules: moving wagons met within {TrialSeconds:F0} s at every stagger up to {Staggers[^1]} s");
            return;
        }
        using var yard = new Yard(folder, content);
        var player = new RulesPlayer(yard, d);
        yard.Run(Frames(WarmUpSeconds), player.Frame);
        var warmMoves = player.Moves;
        var figures = yard.Measure(Frames(MeasuredSeconds), player.Frame);
        Console.WriteLine($"by the rules, measured after {WarmUpSeconds:F0} s ({warmMoves} moves) of the same: a move every {d:F2} s at the least, {player.Moves - warmMoves} moves, {figures}, " +
            $"{figures.Rolling:F1} wagons rolling a frame on average, {(player.Crashed ? "two moving wagons met" : "no two moving wagons met")}, {player.Refusals} refusals");
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds * 30);

    /// <summary>One fresh game on the level, in a headless host of its own.</summary>
    internal sealed class Yard : IDisposable
    {
        public Yard(string folder, ContentLibrary content) : this(() => Shipped(folder, content))
        {
        }

        public Yard(Func<HeadlessHost> start)
        {
            Host = start();
            Level = GameController.Instance.CurrentLevel;
            Rails = Level.SplineControllers;
            Wagons = Level.GetComponentsInChildren<Wagon>().ToArray();
            Followers = Wagons.Select(w => w.GetComponent<SplineFollower>()!).ToArray();
        }

        /// <summary>The median time of a ray from above the yard's middle through it, each cast after a frame of play.</summary>
        public double RayMilliseconds(int frames)
        {
            var physics = PhysicsSystem.Of(Host.World);
            var middle = Level.Transform.Position;
            var times = new double[frames];
            for (var f = 0; f < frames; f++)
            {
                Host.StepFrames(1);
                var start = Stopwatch.GetTimestamp();
                physics.Raycast(middle + new System.Numerics.Vector3(0, 30, -20), new System.Numerics.Vector3(0, -30, 20), 100, out _);
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            return times[frames / 2];
        }

        /// <summary>Turns the crash check off, so wagons in motion may meet.</summary>
        public Yard WithoutCrashes()
        {
            Level.CrashCheck = false;
            return this;
        }

        public HeadlessHost Host { get; }
        public Level Level { get; }
        public IReadOnlyList<SplineController> Rails { get; }
        public Wagon[] Wagons { get; }
        public SplineFollower[] Followers { get; }
        public int Sent { get; private set; }

        /// <summary>Runs frames, each after <paramref name="before"/>, and returns the time and the bytes of the game's part.</summary>
        public Figures Measure(int frames, Action<int> before)
        {
            long bytes = 0, rolling = 0, quiet = 0, largest = 0;
            var gameStart = Host.World.Clock.Time;
            var clock = new Stopwatch();
            for (var f = 0; f < frames; f++)
            {
                // The benchmark's own choosing is not the game's work; the orders it gives are.
                before(f);
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
                Host.StepFrames(1);
                clock.Stop();
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocated + _orderBytes;
                _orderBytes = 0;
                bytes += frameBytes;
                largest = Math.Max(largest, frameBytes);
                if (frameBytes == 0) quiet++;
                for (var i = 0; i < Followers.Length; i++)
                    if (Followers[i].Enabled) rolling++;
            }
            var wall = (clock.Elapsed + _orderTime).TotalSeconds;
            _orderTime = TimeSpan.Zero;
            return new Figures(wall * 1000 / frames, (Host.World.Clock.Time - gameStart) / wall, bytes / (double)frames, quiet * 100.0 / frames, largest, rolling / (double)frames);
        }

        private long _orderBytes;
        private TimeSpan _orderTime;

        /// <summary>Runs <paramref name="frames"/> frames, each after <paramref name="before"/>, unmeasured.</summary>
        public void Run(int frames, Action<int> before)
        {
            for (var f = 0; f < frames; f++)
            {
                before(f);
                Host.StepFrames(1);
            }
            _orderBytes = 0;
            _orderTime = TimeSpan.Zero;
        }

        /// <summary>Sends <paramref name="wagon"/> to <paramref name="to"/> as a move does, counting the time and bytes as the game's.</summary>
        public void Send(Wagon wagon, SplineController to)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            to.MoveWagonHere(wagon, 0.12f);
            _orderTime += Stopwatch.GetElapsedTime(start);
            _orderBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        /// <summary>Taps <paramref name="from"/> and then <paramref name="to"/>, counting the time and bytes as the game's.</summary>
        public void Tap(SplineController from, SplineController to)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            from.Tapped();
            to.Tapped();
            _orderTime += Stopwatch.GetElapsedTime(start);
            _orderBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        /// <summary>Sends every standing wagon on, as below, and steps a frame.</summary>
        public void SendEveryStandingWagonAndStep(int frame)
        {
            SendEveryStandingWagon(frame);
            Host.StepFrames(1);
        }

        /// <summary>Sends every wagon that stands on a rail without an order on to the next rail.</summary>
        public void SendEveryStandingWagon(int frame)
        {
            for (var i = 0; i < Wagons.Length; i++)
            {
                var wagon = Wagons[i];
                if (Followers[i].Enabled || wagon.IsInvoking("Move")) continue;
                for (var r = 0; r < Rails.Count; r++)
                {
                    if (!Rails[r].Wagons.Contains(wagon)) continue;
                    Send(wagon, Rails[(r + 1) % Rails.Count]);
                    Sent++;
                    break;
                }
            }
        }

        public void Dispose() => Host.Quit();
    }

    /// <summary>The time and bytes of the game's part of some frames.</summary>
    internal readonly record struct Figures(double Milliseconds, double Speed, double Bytes, double QuietShare, long Largest, double Rolling)
    {
        public override string ToString() =>
            $"{Milliseconds:F3} ms a frame, {Speed:F0} game seconds per wall second, {Bytes:F1} bytes a frame ({QuietShare:F1} % of frames allocate nothing, the largest {Largest} bytes)";
    }
}
