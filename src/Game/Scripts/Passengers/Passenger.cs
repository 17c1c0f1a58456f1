#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;

namespace _PROJECT.Scripts;

/// <summary>
/// The figure seated in a wagon: sits down, idles, cheers, claps, throws dynamite at a win and goes limp in a crash.
/// Its body colliders are tap areas of its wagon's rail.
/// </summary>
public sealed class Passenger : Component
{
    /// <summary>Hand bone that holds the dynamite.</summary>
    public Transform rightHand = null!;

    /// <summary>The other hand bone.</summary>
    public Transform leftHand = null!;

    private bool _female;
    private Wagon _myWagon = null!;
    private Dynamite? _myDynamite;
    private Animator _myAnimator = null!;
    private ParticleSystem? _emojiP;
    private Ragdoll _myRagdoll = null!;
    private List<TapDetection> _myCollidersTd = [];

    private static readonly int Stand = Animator.StringToHash("stand");
    private static readonly int Dynamite = Animator.StringToHash("throwDynamite");
    private static readonly int Clap = Animator.StringToHash("clap");
}
