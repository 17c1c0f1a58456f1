using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Content.Templates;

/// <summary>
/// One pose of a passenger figure as a handful of joint angles in degrees (and a lift of the hips), blended between
/// keys by the clips. Arms hang at rest; a negative arm pitch raises it forwards, a positive spread lifts it sideways.
/// </summary>
public struct FigurePose
{
    /// <summary>How far the hips rise above the seat.</summary>
    public float Lift;

    /// <summary>Forward lean of the torso.</summary>
    public float SpinePitch;

    /// <summary>Turn of the torso.</summary>
    public float SpineYaw;

    /// <summary>Nod of the head (positive looks down).</summary>
    public float HeadPitch;

    /// <summary>Turn of the head.</summary>
    public float HeadYaw;

    /// <summary>Tilt of the head.</summary>
    public float HeadRoll;

    /// <summary>Left arm raised forwards (negative) or back.</summary>
    public float LeftArmPitch;

    /// <summary>Left arm lifted out sideways.</summary>
    public float LeftArmSpread;

    /// <summary>Left elbow bend.</summary>
    public float LeftElbow;

    /// <summary>Right arm raised forwards (negative) or back.</summary>
    public float RightArmPitch;

    /// <summary>Right arm lifted out sideways.</summary>
    public float RightArmSpread;

    /// <summary>Right elbow bend.</summary>
    public float RightElbow;

    /// <summary>Thighs turned down from the seated, forward rest (90 stands).</summary>
    public float ThighDrop;

    /// <summary>Knees straightened from the seated rest (-90 straight).</summary>
    public float Knee;

    /// <summary>The pose between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new FigurePose
        {
            Lift = L(a.Lift, b.Lift, t),
            SpinePitch = L(a.SpinePitch, b.SpinePitch, t),
            SpineYaw = L(a.SpineYaw, b.SpineYaw, t),
            HeadPitch = L(a.HeadPitch, b.HeadPitch, t),
            HeadYaw = L(a.HeadYaw, b.HeadYaw, t),
            HeadRoll = L(a.HeadRoll, b.HeadRoll, t),
            LeftArmPitch = L(a.LeftArmPitch, b.LeftArmPitch, t),
            LeftArmSpread = L(a.LeftArmSpread, b.LeftArmSpread, t),
            LeftElbow = L(a.LeftElbow, b.LeftElbow, t),
            RightArmPitch = L(a.RightArmPitch, b.RightArmPitch, t),
            RightArmSpread = L(a.RightArmSpread, b.RightArmSpread, t),
            RightElbow = L(a.RightElbow, b.RightElbow, t),
            ThighDrop = L(a.ThighDrop, b.ThighDrop, t),
            Knee = L(a.Knee, b.Knee, t),
        };
    }

    /// <summary>Puts the rig's bones in this pose.</summary>
    public readonly void Apply(FigureRig rig)
    {
        rig.Hips.LocalPosition = rig.HipsRest + new Vector3(0, Lift, 0);
        rig.Spine.LocalRotation = EulerMath.FromEuler(new Vector3(SpinePitch, SpineYaw, 0));
        rig.Head.LocalRotation = EulerMath.FromEuler(new Vector3(HeadPitch, HeadYaw, HeadRoll));
        rig.UpperArms[0].LocalRotation = EulerMath.FromEuler(new Vector3(LeftArmPitch, 0, -LeftArmSpread));
        rig.UpperArms[1].LocalRotation = EulerMath.FromEuler(new Vector3(RightArmPitch, 0, RightArmSpread));
        rig.Forearms[0].LocalRotation = EulerMath.FromEuler(new Vector3(-LeftElbow, 0, 0));
        rig.Forearms[1].LocalRotation = EulerMath.FromEuler(new Vector3(-RightElbow, 0, 0));
        var thigh = EulerMath.FromEuler(new Vector3(ThighDrop, 0, 0));
        var shin = EulerMath.FromEuler(new Vector3(Knee, 0, 0));
        for (var i = 0; i < 2; i++)
        {
            rig.Thighs[i].LocalRotation = thigh;
            rig.Shins[i].LocalRotation = shin;
        }
    }
}
