/*
 * Checks that ended tweens are recycled: repeating the same tweens allocates no memory, and a
 * recycled tween carries over no setting or callback. Both tests drive a HeadlessHost by hand, so
 * time passes only when a test steps it. The first measures allocation after a warm-up; the second
 * ends a heavily configured tween, takes it back from the spares and watches it behave like a new
 * one.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Tweening;

namespace Shunter.Engine.Tests.Tweening;

public class TweenReuseTests
{
    [Fact]
    public void RepeatedBouncesAndGetterTweensAllocateNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var pieces = Enumerable.Range(0, 12).Select(i => new GameObject("piece" + i).Transform).ToArray();
        var speed = 0f;
        // Created once out here, because a capturing lambda written inside Bounce would itself
        // allocate and spoil the count.
        Func<float> get = () => speed;
        Action<float> set = v => speed = v;
        void Bounce()
        {
            foreach (var piece in pieces)
            {
                piece.LocalScale = Vector3.One;
                piece.TweenScale(new Vector3(1.05f, 1, 1.05f), 0.12f).SetLoops(2, LoopType.Yoyo);
            }
            Tweens.To(pieces[0], get, set, 6f, 0.5f);
        }

        for (var i = 0; i < 5; i++)
        {
            Bounce();
            // Half a second covers both the 2 x 0.12 s scale bounce and the 0.5 s getter tween, so
            // no tween of one round is left running in the next.
            host.Step(0.5);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Bounce();
            host.Step(0.5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.One, pieces[3].LocalScale);
        Assert.Equal(6f, speed);
    }

    [Fact]
    public void AReusedTweenKeepsNothingOfItsLastLife()
    {
        var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var firstCompletions = 0;
        t.TweenPositionX(3f, 0.1f).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetUpdate(unscaledTime: true)
            .OnComplete(() => firstCompletions++);
        host.Step(0.4);
        Tweens.Kill(t, complete: true);
        host.StepFrames(1);
        Assert.Equal(1, firstCompletions);
        Assert.Equal(1, TweenSystem.Of(host.World).SpareCount);

        // The kind and the target are the same, so the ended tween is the one reused.
        var again = t.TweenPositionX(0f, 0.1f);
        Assert.Equal(0, TweenSystem.Of(host.World).SpareCount);
        Assert.Equal((0f, 1, Ease.OutQuad, false), (again.DelaySeconds, again.Loops, again.Ease, again.IsUnscaled));
        host.World.Clock.TimeScale = 0f;
        host.Step(0.3);
        // Had the unscaled setting survived the reuse, this 0.1 s tween would have reached 0
        // despite the stopped clock.
        Assert.Equal(3f, t.Position.X);
        host.World.Clock.TimeScale = 1f;
        host.Step(0.2);
        Assert.True(again.IsComplete);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, firstCompletions);
    }
}
