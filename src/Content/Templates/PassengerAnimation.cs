/*
 * Defines the key-pose clips and the state machine that the passengers' animators run. Build
 * passes each list of timed poses through Clip, adds the result as a state and then ties trigger
 * names to state names. While a clip plays, its callback finds the figure's FigureRig, asks Sample
 * for the blended pose at that time and applies it. The clips hold no data about any one figure,
 * which is what lets many animators share one controller.
 */
using Shunter.Engine.Animation;
using Shunter.Engine.Core;

namespace Shunter.Content.Templates;

/// <summary>
/// The passengers' animation controller: a default sit-down state and the triggers "idle1" to "idle3", "cheer1",
/// "cheer2", "clap", "stand" and "throwDynamite", whose clips call the passenger back at their key moments.
/// </summary>
public static class PassengerAnimation
{
    // One-shot clips go on to an idle of their own accord, so a figure never freezes in a clip's last pose; the
    // passenger's own call back picks which idle follows.

    /// <summary>The sit-down state every passenger starts in.</summary>
    public const string SitState = "Sit";

    /// <summary>
    /// Common rest pose. The idles, cheers, clap and throw begin and end on it, so passing from one
    /// to the next at a clip's end causes no jump. A with expression copies it and changes only the
    /// listed fields, so this shared value stays as it is.
    /// </summary>
    private static readonly FigurePose Seated = new() { LeftArmPitch = -25, RightArmPitch = -25, LeftElbow = 35, RightElbow = 35, LeftArmSpread = 8, RightArmSpread = 8 };

    /// <summary>Builds the controller; every passenger's animator shares it.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Passenger");
        // Lift falls from 0.3 to -0.02 at 0.55 s, slightly past the rest height, and returns to
        // Seated at 0.8 s, which gives a small bounce on landing.
        var sit = Clip("Sit", 0.8f, [
            (0f, Seated with { Lift = 0.3f, ThighDrop = 70, Knee = -60, LeftArmSpread = 30, RightArmSpread = 30, LeftArmPitch = -10, RightArmPitch = -10 }),
            (0.55f, Seated with { Lift = -0.02f, SpinePitch = 8 }),
            (0.8f, Seated)]).AddEventAtEnd("SitFinished");
        // States refer to each other by name, so "Idle1" can be named here before it is added
        // below. Renaming a state means changing its next references and its trigger too.
        controller.AddState(SitState, sit, next: "Idle1");
        controller.DefaultStateName = SitState;

        // The first and last keys of a looping clip are the same pose, so the wrap back to time
        // zero doesn't show.
        controller.AddState("Idle1", Clip("Idle1", 2.4f, [
            (0f, Seated),
            (0.8f, Seated with { SpinePitch = 3, HeadYaw = 14, HeadRoll = 4 }),
            (1.6f, Seated with { SpinePitch = -2, HeadYaw = -12, HeadRoll = -3 }),
            (2.4f, Seated)]), loop: true);
        controller.AddState("Idle2", Clip("Idle2", 2f, [
            (0f, Seated),
            (0.5f, Seated with { HeadPitch = -8, HeadRoll = 8, RightArmPitch = -45, RightElbow = 60 }),
            (1.2f, Seated with { HeadPitch = -4, HeadRoll = 4, RightArmPitch = -40, RightElbow = 70 }),
            (2f, Seated)]), loop: true);
        controller.AddState("Idle3", Clip("Idle3", 2.2f, [
            (0f, Seated),
            (0.55f, Seated with { SpineYaw = 12, HeadYaw = 25, LeftArmSpread = 20 }),
            (1.1f, Seated with { SpineYaw = 0, HeadYaw = 0, HeadPitch = 6 }),
            (1.65f, Seated with { SpineYaw = -12, HeadYaw = -25, RightArmSpread = 20 }),
            (2.2f, Seated)]), loop: true);

        // Both cheers raise the same "CheerFinished" event, so the receiver handles them alike.
        var armsUp = Seated with { LeftArmPitch = -165, RightArmPitch = -165, LeftArmSpread = 22, RightArmSpread = 22, LeftElbow = 10, RightElbow = 10, HeadPitch = -12, SpinePitch = -6 };
        controller.AddState("Cheer1", Clip("Cheer1", 1f, [
            (0f, Seated),
            (0.2f, armsUp with { Lift = 0.06f }),
            (0.4f, armsUp with { LeftArmSpread = 40, RightArmSpread = 40 }),
            (0.6f, armsUp with { Lift = 0.06f }),
            (0.8f, armsUp with { LeftArmSpread = 40, RightArmSpread = 40 }),
            (1f, Seated)]).AddEventAtEnd("CheerFinished"), next: "Idle1");
        var pump = Seated with { RightArmPitch = -160, RightArmSpread = 15, RightElbow = 30, HeadRoll = -6 };
        controller.AddState("Cheer2", Clip("Cheer2", 1f, [
            (0f, Seated),
            (0.2f, pump),
            (0.35f, pump with { RightElbow = 90 }),
            (0.5f, pump),
            (0.65f, pump with { RightElbow = 90 }),
            (0.8f, pump),
            (1f, Seated)]).AddEventAtEnd("CheerFinished"), next: "Idle1");

        var apart = Seated with { LeftArmPitch = -70, RightArmPitch = -70, LeftArmSpread = 25, RightArmSpread = 25, LeftElbow = 50, RightElbow = 50, HeadPitch = -6 };
        var together = apart with { LeftArmSpread = -12, RightArmSpread = -12, LeftElbow = 40, RightElbow = 40 };
        // The hands meet at 0.3, 0.55 and 0.8 s. The sound event sits on the first of these, so it
        // has to move along with that key.
        controller.AddState("Clap", Clip("Clap", 1.2f, [
            (0f, Seated),
            (0.2f, apart),
            (0.3f, together),
            (0.45f, apart),
            (0.55f, together),
            (0.7f, apart),
            (0.8f, together),
            (1.2f, Seated)]).AddEvent(0.3f, "PlayClapSound").AddEventAtEnd("ClapFinished"), next: "Idle1");

        // Built from a new pose, not from Seated, so fields left out here take FigurePose's own
        // defaults. The state loops with no next state and no end event, so it lasts until another
        // trigger takes over.
        var flail = new FigurePose { Lift = 0.3f, ThighDrop = 90, Knee = -90, LeftArmPitch = -150, RightArmPitch = -150, LeftArmSpread = 50, RightArmSpread = 50, HeadPitch = -15 };
        controller.AddState("Stand", Clip("Stand", 0.6f, [
            (0f, flail),
            (0.3f, flail with { LeftArmSpread = 80, RightArmSpread = 80, LeftElbow = 60, RightElbow = 60, HeadRoll = 10 }),
            (0.6f, flail)]), loop: true);

        var windUp = Seated with { RightArmPitch = -200, RightArmSpread = 10, RightElbow = 70, SpinePitch = -12, SpineYaw = 15, HeadPitch = -8 };
        var release = Seated with { RightArmPitch = -95, RightArmSpread = 5, RightElbow = 5, SpinePitch = 14, SpineYaw = -12 };
        // The event at 0.5 s falls on the release key, as the arm completes its swing from -200 to
        // -95. Retiming one without the other would part the throw from the motion.
        controller.AddState("ThrowDynamite", Clip("ThrowDynamite", 1f, [
            (0f, Seated),
            (0.35f, windUp),
            (0.5f, release),
            (0.7f, release with { RightArmPitch = -70 }),
            (1f, Seated)]).AddEvent(0.5f, "ThrowDynamite").AddEventAtEnd("ThrowFinished"), next: "Idle1");

        // Triggers start with a small letter and states with a capital: "idle2" leads to "Idle2".
        for (var i = 1; i <= 3; i++) controller.AddAnyStateTransition($"idle{i}", $"Idle{i}");
        controller.AddAnyStateTransition("cheer1", "Cheer1");
        controller.AddAnyStateTransition("cheer2", "Cheer2");
        controller.AddAnyStateTransition("clap", "Clap");
        controller.AddAnyStateTransition("stand", "Stand");
        controller.AddAnyStateTransition("throwDynamite", "ThrowDynamite");
        return controller;
    }

    /// <summary>A clip that eases between key poses; the keys are captured once, so sampling allocates nothing.</summary>
    private static AnimationClip Clip(string name, float length, (float Time, FigurePose Pose)[] keys) =>
        new(name, length, (transform, time) =>
        {
            // Looked up on each sample because the clip is shared and can't hold on to one
            // figure's rig. An object without a rig is left unposed.
            var rig = transform.GameObject.GetComponent<FigureRig>();
            if (rig == null) return;
            Sample(keys, time).Apply(rig);
        });

    private static FigurePose Sample((float Time, FigurePose Pose)[] keys, float time)
    {
        // Keys must be non-empty and in ascending time order. Times outside their range hold the
        // first or last pose.
        if (time <= keys[0].Time) return keys[0].Pose;
        for (var i = 1; i < keys.Length; i++)
        {
            // Stops at the first key not earlier than time. For Cheer1 at 0.25 s that is the 0.4
            // key: t = 0.05 / 0.2 = 0.25, which smoothstep turns into a weight of about 0.156.
            if (time > keys[i].Time) continue;
            var span = keys[i].Time - keys[i - 1].Time;
            var t = span > 0 ? (time - keys[i - 1].Time) / span : 1f;
            // Smoothstep between keys: poses settle instead of snapping.
            t = t * t * (3f - 2f * t);
            return FigurePose.Lerp(keys[i - 1].Pose, keys[i].Pose, t);
        }
        return keys[^1].Pose;
    }
}
