/*
 * Pins down when tweens move, loop, complete and end, counted in frames of 1/30 s. Each test
 * builds a HeadlessHost, starts tweens on a Transform, a component or a plain object, then steps
 * whole frames and compares values and completion callbacks with the frame on which they are due.
 * Many durations are whole numbers of frames (0.1 s is 3), which is what lets the tests demand
 * exact end values. The last test steps no frame, because bad arguments must throw at the call
 * itself.
 */
using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;

namespace Shunter.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Starts a tween and a scheduled call of equal length in the same Start, so the test can
    /// compare the frame in which each falls due and the order of the two within it.
    /// </summary>
    private sealed class StartsBoth : Component
    {
        public bool StepRan;
        /// <summary>
        /// NaN makes every comparison false, so the final "less than 1" check cannot pass unless
        /// Step really stored a position.
        /// </summary>
        public float XWhenStepRan = float.NaN;
        protected override void Start()
        {
            Transform.TweenPositionX(1f, 0.1f);
            Invoke(nameof(Step), 0.1f);
        }
        private void Step()
        {
            StepRan = true;
            XWhenStepRan = Transform.Position.X;
        }
    }

    [Fact]
    public void ADelayIsWaitedOnceAndTwoYoyoLoopsGoOutAndBackBeforeCompleting()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var completions = new List<long>();
        t.TweenPositionX(3f, 0.2f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear)
            .OnComplete(() => completions.Add(host.World.Clock.FrameCount));

        var xs = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.StepFrames(1);
            // xs[i] is the value after i + 1 frames. For example xs[5] is 6 frames or 0.2 s in:
            // 0.1 s of delay and 0.1 s of the 0.2 s way out, hence 1.5. The whole run takes 0.1 +
            // 2 x 0.2 = 0.5 s, which is frame 15.
            xs.Add(t.Position.X);
        }

        Assert.Equal([0f, 0f, 0f], xs.Take(3));   // the delay: 3 frames of 1/30 s
        Assert.Equal(1.5f, xs[5], 4);             // half-way out
        Assert.Equal(3f, xs[8]);                  // the end value, exactly
        Assert.Equal(1.5f, xs[11], 4);            // half-way back: the delay did not come again
        Assert.Equal(0f, xs[14]);                 // back at the start, exactly
        Assert.Equal([15L], completions);
        Assert.All(xs.Skip(14), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void KillingWithoutCompletingLeavesTheValueAndRunsNoCompletionWhileOtherTargetsGoOn()
    {
        var host = new HeadlessHost();
        var wagon = new GameObject("wagon");
        var outline = wagon.AddComponent<Outline>();
        var sound = wagon.AddComponent<AudioSource>();
        var t = wagon.Transform;
        var done = new List<string>();
        t.TweenPositionX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("move"));
        t.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done.Add("pulse"));
        outline.TweenAlpha(0f, 1f).OnComplete(() => done.Add("outline"));
        sound.TweenVolume(0f, 1f).OnComplete(() => done.Add("volume"));
        host.StepFrames(15);

        // Only the two tweens whose target is the Transform count; those on the outline and the
        // sound have other targets, though they sit on the same GameObject. After 15 frames the
        // linear move is half-way, at 5.
        Assert.Equal(2, Tweens.Kill(t));
        var x = t.Position.X;
        var scale = t.LocalScale;
        Assert.Equal(5f, x, 4);
        // Brings the total to 45 frames or 1.5 s, past the 1 s at which the killed move would have
        // ended and the other two do.
        host.StepFrames(30);

        Assert.Equal(x, t.Position.X);
        Assert.Equal(scale, t.LocalScale);
        Assert.False(Tweens.IsTweening(t));
        Assert.Equal(["outline", "volume"], done);
        Assert.Equal(0f, outline.OutlineColor.A);
        Assert.Equal(0f, sound.Volume);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndRunsTheCompletionOnceEvenDuringTheDelay()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var done = 0;
        var tween = t.TweenLocalPositionY(4f, 1f).SetDelay(1f).OnComplete(() => done++);
        host.StepFrames(3);
        tween.Kill(complete: true);
        // The second kill meets a tween that has already ended and must not run the completion
        // again.
        tween.Kill(complete: true);
        // Two seconds are the delay plus the duration, so a tween still alive after the kill would
        // have completed a second time by now.
        host.StepFrames(60);
        Assert.Equal(4f, t.LocalPosition.Y);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AnEndlessYoyoKeepsGoingAndLandsExactlyOnItsEndsAtEveryLoopBoundary()
    {
        var host = new HeadlessHost();
        var value = 0f;
        var id = new object();
        var tween = Tweens.To(id, () => value, v => value = v, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        for (var loop = 1; loop <= 600; loop++)
        {
            // Three frames are exactly one 0.1 s loop: odd loops end at 1, even ones back at 0.
            // Over 600 loops, or 1800 frames, a rounding error that built up would break the exact
            // comparison.
            host.StepFrames(3);
            Assert.Equal(loop % 2 == 1 ? 1f : 0f, value);
        }
        Assert.True(tween.IsActive);
        Assert.Equal(600, tween.CompletedLoops);
    }

    [Fact]
    public void LeftoverTimeCarriesIntoTheNextLoop()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var done = false;
        // Three loops of 0.05 s take 0.15 s: frame 5 at 1/30 s, not 6 as they would if each loop rounded up to whole frames.
        t.TweenPositionZ(1f, 0.05f).SetLoops(3).OnComplete(() => done = true);
        host.StepFrames(4);
        Assert.False(done);
        host.StepFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void ATweenMadeInAFrameLinesUpWithAStepScheduledAtTheSameMoment()
    {
        var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<StartsBoth>();
        // Three frames make 0.1 s, yet neither is due: both were made in Start, inside a frame,
        // and their time counts from there, so they fall due together on the fourth.
        host.StepFrames(3);
        Assert.False(c.StepRan);
        Assert.True(c.Transform.Position.X < 1f);
        host.StepFrames(1);
        Assert.True(c.StepRan);
        Assert.Equal(1f, c.Transform.Position.X);
        // Tweens run after scheduled steps in a frame, so the step saw the value of the frame before.
        Assert.True(c.XWhenStepRan < 1f);
    }

    [Fact]
    public void AZeroDurationTweenCompletesAtItsFirstStep()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var done = false;
        t.TweenScale(new Vector3(1, 2, 3), 0f).OnComplete(() => done = true);
        // Even with no duration, creating the tween runs no completion; that waits for the next
        // frame, which leaves the caller time to chain OnComplete.
        Assert.False(done);
        host.StepFrames(1);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalScale);
    }

    [Fact]
    public void UnscaledTweensRunWhenGameTimeIsStoppedAndScaledOnesWait()
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0;
        var t = new GameObject("t").Transform;
        t.TweenPositionX(1f, 0.1f).SetUpdate(unscaledTime: true);
        t.TweenPositionY(1f, 0.1f);
        host.StepFrames(10);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
    }

    [Fact]
    public void ATweenWhoseTargetWasDestroyedEndsSilentlyAndTheFrameLoopGoesOn()
    {
        var host = new HeadlessHost();
        var doomed = new GameObject("doomed");
        var other = new GameObject("other").Transform;
        var done = new List<string>();
        var tween = doomed.Transform.TweenPositionX(1f, 0.5f).OnComplete(() => done.Add("doomed"));
        other.TweenPositionX(1f, 0.5f).OnComplete(() => done.Add("other"));
        host.StepFrames(5);
        doomed.Destroy();
        // Well past 0.5 s in total, so the surviving tween completes. The destroyed one ends up
        // neither active nor complete, which tells it apart from a tween that ran out.
        host.StepFrames(30);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(["other"], done);
    }

    /// <summary>
    /// Each row pairs a label, also used as the object's name, with a call that must throw by
    /// itself. The delay, loop and jump rows use valid values otherwise, so only the named argument
    /// can be the cause.
    /// </summary>
    public static TheoryData<string, Action<Transform>> BadTweens => new()
    {
        { "negative duration", t => t.TweenPositionX(1f, -0.1f) },
        { "non-finite duration", t => t.TweenPositionX(1f, float.PositiveInfinity) },
        { "NaN end", t => t.TweenPositionX(float.NaN, 1f) },
        { "infinite end", t => t.TweenPosition(new Vector3(0, float.NegativeInfinity, 0), 1f) },
        { "NaN Euler end", t => t.TweenRotation(new Vector3(float.NaN, 0, 0), 1f) },
        { "negative delay", t => t.TweenScale(1f, 1f).SetDelay(-1f) },
        { "zero loops", t => t.TweenScale(1f, 1f).SetLoops(0) },
        { "no jumps", t => t.TweenJump(Vector3.One, 1f, 0, 1f) },
    };

    [Theory]
    [MemberData(nameof(BadTweens))]
    public void BadTweensAreRefusedWhereTheyAreMade(string what, Action<Transform> make)
    {
        _ = new HeadlessHost();
        var t = new GameObject(what).Transform;
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => make(t));
    }
}
