/*
 * Drives animators frame by frame in a headless world and checks states, clip events, poses and
 * errors. Most tests build a controller, attach it through Spawn, set triggers and call
 * StepFrames, then read GetCurrentStateInfo or what the helper components recorded. Each step
 * lasts 1/30 s, so expected frame numbers follow from clip length divided by speed. A controller
 * is sealed once in use, so its states and transitions must be added before it is assigned.
 */
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Notes each clip event with the frame it arrived in, so tests can check timing as well as
    /// order. Its handlers are private, so events must reach non-public methods. SitFinished sets a
    /// trigger from inside an event, which the animator has to pick up on a following step.
    /// </summary>
    private sealed class Rider : Component
    {
        public readonly List<(string Event, long Frame)> Heard = new();
        private Animator Animator => GetComponent<Animator>()!;
        private void Note(string e) => Heard.Add((e, World.Clock.FrameCount));
        private void SitFinished()
        {
            Note(nameof(SitFinished));
            Animator.SetTrigger("idle2");
        }
        private void PlayClapSound() => Note(nameof(PlayClapSound));
        private void ClapFinished() => Note(nameof(ClapFinished));
    }

    /// <summary>
    /// Answers an event that Rider answers too, which shows that one event reaches several
    /// components on the same object.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Claps;
        public void PlayClapSound() => Claps++;
    }

    private static readonly int Clap = Animator.StringToHash("clap");

    /// <summary>
    /// Sit is added first and is therefore the state an animator starts in. Idle1 and Idle2 share
    /// one clip object, so only the state name tells them apart.
    /// </summary>
    private static AnimatorController Passenger()
    {
        var idle = new AnimationClip("Idle", 2f);
        return new AnimatorController("Passenger")
            .AddState("Sit", new AnimationClip("Sit", 1f).AddEventAtEnd("SitFinished"))
            .AddState("Idle1", idle, loop: true)
            .AddState("Idle2", idle, loop: true)
            .AddState("Clap", new AnimationClip("Clap", 1f).AddEvent(0.5f, "PlayClapSound").AddEventAtEnd("ClapFinished"))
            .AddAnyStateTransition("idle1", "Idle1")
            .AddAnyStateTransition("idle2", "Idle2")
            .AddAnyStateTransition("clap", "Clap");
    }

    /// <summary>
    /// Eight worlds take the same unsealed controller at once, so a race in sealing would surface
    /// as an exception or a wrong state. Each of the 20 rounds needs a fresh controller, because a
    /// sealed one no longer exercises the race.
    /// </summary>
    [Fact]
    public void AControllerSharedByWorldsOnManyThreadsSealsOnceWithoutAFalseClash()
    {
        for (var round = 0; round < 20; round++)
        {
            var controller = Passenger();
            using var start = new Barrier(8);
            var hosts = Enumerable.Range(0, 8).Select(_ => Task.Factory.StartNew(() =>
            {
                // The barrier releases nobody until all eight tasks arrive. LongRunning asks for
                // dedicated threads, so the wait does not depend on the pool growing to eight.
                start.SignalAndWait();
                var (host, animator, _) = Spawn(controller);
                animator.SetTrigger("clap");
                host.StepFrames(1);
                return animator.GetCurrentStateInfo().IsName("Clap");
            }, TaskCreationOptions.LongRunning)).ToArray();
            // Reading Result waits for the task and rethrows whatever it threw, so a failed seal
            // fails the test here.
            Assert.All(hosts, h => Assert.True(h.Result));
            Assert.True(controller.IsSealed);
        }
    }

    /// <summary>
    /// The host comes first because GameObject is given no world as an argument. The controller is
    /// assigned last, and that assignment also validates it.
    /// </summary>
    private static (HeadlessHost, Animator, Rider) Spawn(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var go = new GameObject("Girl");
        var rider = go.AddComponent<Rider>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, rider);
    }

    [Fact]
    public void TriggersLeadToTheirStatesAndClipEventsCallTheObjectsMethodsOnTime()
    {
        var (host, animator, rider) = Spawn(Passenger());
        var listener = animator.GameObject.AddComponent<Listener>();
        // Speed zero freezes the clip while the frame counter runs on to 30. The 1 s Sit clip then
        // needs 30 more frames, which puts its end event at frame 60.
        animator.Speed = 0;
        host.StepFrames(30);
        Assert.Equal(("Sit", 0f), (animator.GetCurrentStateInfo().Name, animator.GetCurrentStateInfo().NormalizedTime));
        Assert.Empty(rider.Heard);

        animator.Speed = 1;
        host.StepFrames(30);
        Assert.Equal([("SitFinished", 60L)], rider.Heard);
        // The idle2 trigger was set during frame 60's event and takes effect by frame 61.
        host.StepFrames(1);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle2"));

        // At double speed the 0.5 s event is due after 7.5 frames and so fires on the eighth, 61 +
        // 8 = 69. The 1 s end falls on the fifteenth, 76. The sixteenth step shows that a clip
        // without loop or next state holds at normalized time 1 and does not repeat its event.
        animator.Speed = 2;
        animator.SetTrigger(Clap);
        host.StepFrames(16);
        Assert.True(animator.GetCurrentStateInfo().IsName("Clap"));
        Assert.Equal([("SitFinished", 60L), ("PlayClapSound", 69L), ("ClapFinished", 76L)], rider.Heard);
        Assert.Equal(1, listener.Claps);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void AClipThatEndsGoesOnToItsNextStateWithTheTimeLeftOverAndPosesEveryFrame()
    {
        var poses = new List<(Transform Root, float Time)>();
        var controller = new AnimatorController("TutorialMarker")
            .AddState("Hidden", null)
            .AddState("FadeIn", new AnimationClip("FadeIn", 0.5f, (root, time) => poses.Add((root, time))), next: "Pulse")
            .AddState("Pulse", new AnimationClip("Pulse", 1f, (root, time) => poses.Add((root, time))), speed: 2f, loop: true)
            .AddAnyStateTransition("fadeIn", "FadeIn");
        var (host, animator, _) = Spawn(controller);
        // Hidden has no clip, so stepping through it must pose nothing.
        host.StepFrames(5);
        Assert.Empty(poses);

        animator.SetTrigger("fadeIn");
        host.StepFrames(20);
        var info = animator.GetCurrentStateInfo();
        // 20 frames = 0.6667 s: 0.5 s of fade-in, then 0.1667 s of pulse at twice the speed.
        Assert.Equal("Pulse", info.Name);
        Assert.Equal(1f / 3f, info.NormalizedTime, 4);
        // One pose per frame, including the frame where FadeIn hands over to Pulse; the first, at
        // 1/30 s, shows that the triggering step already advances the clip.
        Assert.Equal(20, poses.Count);
        Assert.All(poses, p => Assert.Same(animator.Transform, p.Root));
        Assert.Equal(1f / 30f, poses[0].Time, 5);
        Assert.Equal(1f / 3f, poses[^1].Time, 4);
    }

    [Fact]
    public void AnEventNoComponentAnswersIsSkippedWithOneLogLine()
    {
        // Both events sit at 0.05 s with the unanswered one first, so skipping it must not swallow
        // the next. In 30 frames, or 1 s, the 0.1 s clip loops ten times: ten claps, yet a single
        // log line.
        var controller = new AnimatorController("Loop")
            .AddState("Spin", new AnimationClip("Spin", 0.1f).AddEvent(0.05f, "Nobody").AddEvent(0.05f, "PlayClapSound"), loop: true);
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.Log = log.Add;
        var go = new GameObject("g");
        var listener = go.AddComponent<Listener>();
        go.AddComponent<Animator>().Controller = controller;
        host.StepFrames(30);
        Assert.Equal(10, listener.Claps);
        var line = Assert.Single(log);
        Assert.Contains("'Nobody'", line);
    }

    [Fact]
    public void DeactivatingPutsTheAnimatorBackInItsDefaultStateWithNoTriggersLeft()
    {
        var (host, animator, _) = Spawn(Passenger());
        animator.SetTrigger("idle1");
        host.StepFrames(2);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle1"));
        // This trigger is still pending when the object goes inactive. If it survived, the
        // animator would end in Clap instead of Sit.
        animator.SetTrigger("clap");
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        host.StepFrames(2);
        Assert.True(animator.GetCurrentStateInfo().IsName("Sit"));
    }

    [Fact]
    public void UnknownNamesAreClearErrors()
    {
        var (_, animator, _) = Spawn(Passenger());
        Assert.Contains("'cheer3'", Assert.Throws<ArgumentException>(() => animator.SetTrigger("cheer3")).Message);
        Assert.Contains("'Dance'", Assert.Throws<ArgumentException>(() => animator.Play("Dance")).Message);
        // A next state may be named before it exists, so the dangling "B" is reported only when
        // the controller is assigned.
        var broken = new AnimatorController("Broken").AddState("A", null, next: "B");
        Assert.Contains("'B'", Assert.Throws<InvalidOperationException>(() => animator.Controller = broken).Message);
        Assert.Throws<InvalidOperationException>(() => animator.Controller!.AddState("Late", null));
    }
}
