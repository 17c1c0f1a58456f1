/*
 * Checks how delayed calls, made by method name on a component, are timed, ordered and cancelled.
 * Each test takes a headless host and a probe component from Make, schedules steps with Invoke,
 * advances the host by whole frames and reads the probe's Ran list to see what ran and when. The
 * expected frame numbers rest on frames of 1/30 s at normal time scale, so a 0.1 s delay falls due
 * in frame 3.
 */
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Time;

public class SchedulerTests
{
    /// <summary>
    /// Probe whose methods log their own name with the world's frame count, so one list shows both
    /// the order of the steps and the frame each ran in.
    /// </summary>
    private sealed class Steps : Component
    {
        public readonly List<(string Name, long Frame)> Ran = new();
        public void Ping() => Ran.Add(("Ping", World.Clock.FrameCount));
        public void Pong() => Ran.Add(("Pong", World.Clock.FrameCount));

        // Schedules Pong with no delay from inside a running step.
        public void PingThenPongNow()
        {
            Ping();
            Invoke(nameof(Pong), 0f);
        }
    }

    /// <summary>
    /// The host is built first because the GameObject is given no world of its own; its component
    /// then runs on the clock that the tests step.
    /// </summary>
    private static (HeadlessHost, Steps) Make()
    {
        var host = new HeadlessHost();
        var steps = new GameObject("s").AddComponent<Steps>();
        return (host, steps);
    }

    /// <summary>
    /// A frame adds 1/30 s times the scale: at 1 the 0.1 s are reached in frame 3, at 0.3 a frame
    /// adds 0.01 s and it takes 10. Stopping one frame short proves the step is not early.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.3f, 10)]
    public void AStepRunsInTheFrameThatCrossesItsDelayOfScaledTime(float timeScale, int frame)
    {
        var (host, s) = Make();
        host.World.Clock.TimeScale = timeScale;
        s.Invoke(nameof(Steps.Ping), 0.1f);
        host.StepFrames(frame - 1);
        Assert.Empty(s.Ran);
        host.StepFrames(1);
        Assert.Equal([("Ping", (long)frame)], s.Ran);
    }

    [Fact]
    public void UnderTimeScaleZeroAStepNeverRuns()
    {
        var (host, s) = Make();
        host.World.Clock.TimeScale = 0;
        s.Invoke(nameof(Steps.Ping), 0.1f);
        // 300 frames are 10 s unscaled, a hundred times the delay, yet scaled time has not moved.
        host.StepFrames(300);
        Assert.Empty(s.Ran);
    }

    [Fact]
    public void TwoCallsOfOneNameBothRunAndCancellingByNameCancelsEveryPendingCall()
    {
        var (host, s) = Make();
        s.Invoke(nameof(Steps.Ping), 0.1f);
        s.Invoke(nameof(Steps.Ping), 0.2f);
        s.Invoke(nameof(Steps.Pong), 0.2f);
        host.StepFrames(6);
        Assert.Equal(["Ping", "Ping", "Pong"], s.Ran.Select(r => r.Name));

        s.Ran.Clear();
        // The second round cancels before any frame has run, so both Pings are still pending.
        // Pong, due after 0.3 s or 9 frames, shows that the cancel goes by name; 12 frames leave
        // room for a wrongly kept Ping to show up.
        s.Invoke(nameof(Steps.Ping), 0.1f);
        s.Invoke(nameof(Steps.Ping), 0.3f);
        s.Invoke(nameof(Steps.Pong), 0.3f);
        Assert.True(s.IsInvoking(nameof(Steps.Ping)));
        s.CancelInvoke(nameof(Steps.Ping));
        Assert.False(s.IsInvoking(nameof(Steps.Ping)));
        host.StepFrames(12);
        Assert.Equal(["Pong"], s.Ran.Select(r => r.Name));
    }

    // A step put off again and again, as a pause that each new event starts over: only the last one runs, in its own
    // frame, however many were cancelled and whatever was scheduled in their place meanwhile.
    [Fact]
    public void AStepPutOffEveryFrameRunsOnceAtItsLastTime()
    {
        var (host, s) = Make();
        var others = Enumerable.Range(0, 5).Select(i => new GameObject($"o{i}").AddComponent<Steps>()).ToArray();
        for (var frame = 1; frame <= 200; frame++)
        {
            // On the first pass nothing is pending yet, so this also needs a cancel without a
            // match to pass quietly.
            s.CancelInvoke(nameof(Steps.Ping));
            s.Invoke(nameof(Steps.Ping), 0.2f);
            // A delay of 0.05 s is one and a half frames, so a Pong runs in the second frame after
            // it is scheduled, mixing live steps with the cancelled ones.
            others[frame % others.Length].Invoke(nameof(Steps.Pong), 0.05f);
            host.StepFrames(1);
            Assert.Empty(s.Ran);
        }
        // The cancelled ones are pending no more: only the last put-off step and the Pongs that have not run yet.
        Assert.Equal(1 + 200 - others.Sum(o => o.Ran.Count), host.World.Scheduler.PendingCount);
        // Put off last in the frame that began at 199 / 30 s, it is due 0.2 s later: frame 205.
        host.StepFrames(4);
        // Frame 204 has run by now, one short of the due frame.
        Assert.Empty(s.Ran);
        host.StepFrames(1);
        Assert.Equal([("Ping", 205L)], s.Ran);
        Assert.Equal(200, others.Sum(o => o.Ran.Count));
        Assert.Equal(0, host.World.Scheduler.PendingCount);
    }

    [Fact]
    public void StepsThatFallDueTogetherRunInTheOrderTheyWereScheduled()
    {
        var (host, s) = Make();
        // Pong goes first, so an order by name or by declaration would fail.
        s.Invoke(nameof(Steps.Pong), 0.1f);
        s.Invoke(nameof(Steps.Ping), 0.1f);
        host.StepFrames(3);
        Assert.Equal(["Pong", "Ping"], s.Ran.Select(r => r.Name));
    }

    [Fact]
    public void AStepScheduledLaterButDueEarlierRunsFirstInItsOwnFrame()
    {
        var (host, s) = Make();
        s.Invoke(nameof(Steps.Ping), 0.2f);
        s.Invoke(nameof(Steps.Pong), 0.1f);
        host.StepFrames(6);
        Assert.Equal([("Pong", 3L), ("Ping", 6L)], s.Ran);
    }

    [Fact]
    public void AZeroDelayStepScheduledByARunningStepWaitsForTheNextFrame()
    {
        var (host, s) = Make();
        s.Invoke(nameof(Steps.PingThenPongNow), 0.1f);
        host.StepFrames(4);
        Assert.Equal([("Ping", 3L), ("Pong", 4L)], s.Ran);
    }

    [Fact]
    public void CancellingEverythingOfOneObjectLeavesOtherObjectsStepsPending()
    {
        var (host, s) = Make();
        var other = new GameObject("o").AddComponent<Steps>();
        s.Invoke(nameof(Steps.Ping), 0.1f);
        other.Invoke(nameof(Steps.Ping), 0.1f);
        other.Invoke(nameof(Steps.Pong), 0.2f);
        // Without a name the cancel covers the whole component; the other object has a Ping due at
        // the same time, which must survive.
        s.CancelInvoke();
        Assert.False(s.IsInvoking(nameof(Steps.Ping)));
        host.StepFrames(6);
        Assert.Empty(s.Ran);
        Assert.Equal(["Ping", "Pong"], other.Ran.Select(r => r.Name));
    }

    [Fact]
    public void StepsOfADeactivatedOrDestroyedObjectNeverRun()
    {
        var (host, s) = Make();
        s.Invoke(nameof(Steps.Ping), 0.1f);
        // Switching off and on again before any frame shows that deactivation itself drops the
        // step: the object is active when the step would fall due.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        var other = new GameObject("o").AddComponent<Steps>();
        other.Invoke(nameof(Steps.Ping), 0.1f);
        other.GameObject.Destroy();
        host.StepFrames(10);
        Assert.Empty(s.Ran);
        Assert.Empty(other.Ran);
    }

    [Theory]
    [InlineData("invoke")]
    [InlineData("is invoking")]
    [InlineData("cancel")]
    public void AnUnknownMethodNameIsAClearErrorWhereItIsAsked(string ask)
    {
        var (host, s) = Make();
        s.Invoke(nameof(Steps.Ping), 0.1f);
        Action asked = ask switch
        {
            "invoke" => () => s.Invoke("Nope", 0.1f),
            // A check or a cancel of a step that does not exist could only ever answer no, or do nothing.
            "is invoking" => () => s.IsInvoking("Nope"),
            _ => () => s.CancelInvoke("Nope"),
        };
        var error = Assert.Throws<ArgumentException>(asked);
        Assert.Contains("'Nope'", error.Message);
        // The failed call must leave the Ping scheduled before it untouched, neither cancelled nor
        // doubled.
        host.StepFrames(5);
        Assert.Equal(["Ping"], s.Ran.Select(r => r.Name));
    }
}
