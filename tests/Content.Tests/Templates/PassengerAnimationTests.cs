/*
 * Checks the passenger's animation controller against what the game expects of it: which state a
 * trigger reaches, which methods the clip calls and when, and how the bones move. Each test reads
 * the controller from the shared library, or registers that library in a host of its own and
 * spawns a figure from the Generic pool. Stepping the host is what advances the animator, so a
 * trigger shows its effect only after a frame has run.
 */
using System.Numerics;
using Shunter.Content.Templates;
using Shunter.Content.Tests.Support;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Pooling;

namespace Shunter.Content.Tests.Templates;

public class PassengerAnimationTests
{
    /// <summary>
    /// Each row holds the trigger, the state it must reach, and the methods that the state's clip
    /// calls, in calling order. An empty list means the clip must call nothing.
    /// </summary>
    public static TheoryData<string, string, string[]> Triggers => new()
    {
        { "idle1", "Idle1", [] }, { "idle2", "Idle2", [] }, { "idle3", "Idle3", [] },
        { "cheer1", "Cheer1", ["CheerFinished"] }, { "cheer2", "Cheer2", ["CheerFinished"] },
        { "clap", "Clap", ["PlayClapSound", "ClapFinished"] },
        { "stand", "Stand", [] },
        { "throwDynamite", "ThrowDynamite", ["ThrowDynamite", "ThrowFinished"] },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_leads_to_its_state_whose_clip_calls_the_passenger_back_in_order(string trigger, string state, string[] events)
    {
        var controller = SharedContent.Library.PassengerController;
        var host = new HeadlessHost(world => SharedContent.Library.Register(world));
        var animator = Pools.Of(host.World)["Generic"].Spawn("GirlRoot").GetComponentInChildren<Animator>()!;
        animator.SetTrigger(trigger);
        host.StepFrames(1);
        Assert.Equal(state, animator.GetCurrentStateInfo().Name);
        var clip = controller.States.Single(s => s.Name == state).Clip!;
        Assert.Equal(events, clip.Events.Select(e => e.MethodName));
        Assert.All(clip.Events, e => Assert.InRange(e.TimeSeconds, 0f, clip.LengthSeconds));
        // The last event has to sit exactly on the clip's end, not merely inside it: for clap,
        // PlayClapSound may come at any time within the clip, but ClapFinished must come at its
        // full length.
        if (events.Length > 0) Assert.Equal(clip.LengthSeconds, clip.Events[^1].TimeSeconds);
    }

    [Fact]
    public void The_default_state_sits_down_and_says_so_at_its_end()
    {
        var controller = SharedContent.Library.PassengerController;
        Assert.Equal(PassengerAnimation.SitState, controller.DefaultStateName);
        var sit = controller.States.Single(s => s.Name == PassengerAnimation.SitState);
        Assert.Equal(["SitFinished"], sit.Clip!.Events.Select(e => e.MethodName));
    }

    [Fact]
    public void Playing_the_clips_moves_the_bones_and_ends_back_in_the_seated_pose()
    {
        var host = new HeadlessHost(world => SharedContent.Library.Register(world));
        var root = Pools.Of(host.World)["Generic"].Spawn("ManRoot");
        var figure = root.Transform.GetChild(0).GameObject;
        var rig = figure.GetComponent<FigureRig>()!;
        var animator = figure.GetComponent<Animator>()!;
        host.Step(1.0);
        // Seated, the passenger hands its figure to the physics; held by the animation alone, it shows the clips as they are.
        figure.GetComponent<Shunter.Engine.Physics.Ragdoll>()!.Mode = Shunter.Engine.Physics.RagdollMode.Kinematic;
        // The seated pose is where every idle starts.
        animator.Play("Idle1");
        // Speed zero holds Idle1 at its start while the one frame still poses the bones, which
        // gives a fixed rotation to compare with later.
        animator.Speed = 0f;
        host.StepFrames(1);
        var seated = rig.UpperArms[1].LocalRotation;
        Assert.Equal(rig.HipsRest, rig.Hips.LocalPosition);
        animator.SetTrigger("cheer1");
        animator.Speed = 1f;
        host.Step(0.4);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.9 means the arm turned by more than about 52 degrees. The absolute value is
        // needed because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(seated, rig.UpperArms[1].LocalRotation)) < 0.9f, "cheering did not raise the arm");
        // The cheer's end calls the passenger back, which picks an idle; every idle starts from the seated pose.
        for (var f = 0; f < 60 && animator.GetCurrentStateInfo().Name == "Cheer1"; f++) host.StepFrames(1);
        Assert.StartsWith("Idle", animator.GetCurrentStateInfo().Name);
        // Above 0.999 allows about 5 degrees of difference from the seated arm, room for the idle
        // having already begun to move.
        Assert.True(MathF.Abs(Quaternion.Dot(seated, rig.UpperArms[1].LocalRotation)) > 0.999f, "the cheer did not end seated");
    }
}
