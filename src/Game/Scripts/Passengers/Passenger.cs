using System.Numerics;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

/// <summary>
/// The figure seated in a wagon: sits down, idles, cheers, claps, throws dynamite at a win and goes limp in a crash.
/// Its body colliders are tap areas of its wagon's rail.
/// </summary>
public sealed partial class Passenger : Component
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
    private readonly List<TapDetection> _myCollidersTd = [];
    private (float Mapping, float Pin, float Muscle) _seatedWeights;

    private static readonly int Stand = Animator.StringToHash("stand");
    private static readonly int Dynamite = Animator.StringToHash("throwDynamite");
    private static readonly int Clap = Animator.StringToHash("clap");

    // Trigger names made once, so a passenger's reactions allocate nothing.
    private static readonly string[] IdleTriggers = ["idle1", "idle2", "idle3"];
    private static readonly string[] CheerTriggers = ["cheer1", "cheer2"];

    /// <summary>Whether the figure is a girl or a woman (a figure whose name tells neither counts as female).</summary>
    public bool IsFemale => _female;

    /// <summary>The wagon the passenger sits in.</summary>
    public Wagon MyWagon => _myWagon;

    /// <summary>The dynamite in the passenger's hand or thrown by it in this level, if any.</summary>
    public Dynamite? MyDynamite => _myDynamite;

    /// <summary>The latest emoji this passenger still carries, if any.</summary>
    public ParticleSystem? Emoji => OwnsEmoji() ? _emojiP : null;

    /// <summary>The tap areas on the figure's body colliders.</summary>
    public IReadOnlyList<TapDetection> TapAreas => _myCollidersTd;

    /// <inheritdoc />
    protected override void Awake()
    {
        _myRagdoll = Transform.Parent!.GameObject.GetComponentInChildren<Ragdoll>()!;
        _myAnimator = GetComponent<Animator>()!;
        // Every body collider answers taps like its wagon's rail; the rail comes with UpdateTds.
        foreach (var collider in _myRagdoll.GetComponentsInChildren<Collider>())
            _myCollidersTd.Add(collider.GameObject.AddComponent<TapDetection>());
        _seatedWeights = (_myRagdoll.MappingWeight, _myRagdoll.PinWeight, _myRagdoll.MuscleWeight);
        // The figure carries a happy and a sad emoji at most: room for them now, not in play.
        FirstChild.ReserveChildren(FirstChild.ChildCount + 2);
        // "Woman" holds no "Man": its m is lower case.
        _female = !Name.Contains("Boy", StringComparison.Ordinal) && !Name.Contains("Man", StringComparison.Ordinal);
    }

    /// <summary>Takes its seat in <paramref name="myWagon"/> on rail <paramref name="sc"/>: frozen for half a second, then it sits down, dressed afresh.</summary>
    public void Spawned(Wagon myWagon, SplineController sc)
    {
        _myWagon = myWagon;
        _myRagdoll.Mode = RagdollMode.Kinematic;
        // A figure thrown out in an earlier level comes back with the weights of a seated one.
        (_myRagdoll.MappingWeight, _myRagdoll.PinWeight, _myRagdoll.MuscleWeight) = _seatedWeights;
        _myRagdoll.SnapToAnimatedPose();
        _myAnimator.Speed = 0f;
        Invoke(nameof(Sit), 0.5f);
        UpdateTds(sc);
        GetComponent<PassengerCustomization>()!.Randomize(myWagon);
    }

    /// <summary>A tap on the figure's body is a tap on rail <paramref name="sc"/>.</summary>
    public void UpdateTds(SplineController sc)
    {
        foreach (var td in _myCollidersTd) td.SetSc(sc);
    }

    /// <summary>Cheers: the wagon sets off or runs into the tunnel.</summary>
    public void Cheer()
    {
        _myAnimator.Speed = World.Random.Range(1.5f, 2f);
        _myAnimator.SetTrigger(CheerTriggers[World.Random.Range(1, 2) - 1]);
    }

    /// <summary>Claps with a happy face: the passenger's rail is fully sorted.</summary>
    public void SplineSorted()
    {
        _myAnimator.SetTrigger(Clap);
        _myAnimator.Speed = World.Random.Range(1.8f, 2.5f);
        PlayHappyEmoji();
    }

    /// <summary>The exclamation mark over the passenger whose wagon is selected; it stays where it was spawned.</summary>
    public void SelectionEffect()
    {
        var mark = Pools.Of(World)[TemplateNames.GenericPool].Spawn(TemplateNames.Exclamation, Transform.Position + new Vector3(0f, 1.65f, 0f), Quaternion.Identity);
        mark.GetComponent<Exclamation>()!.Spawned();
    }

    /// <summary>Hands back what the passenger still owns before its level goes: its emojis, its dynamite, and itself.</summary>
    public void CleanUp()
    {
        var poolParent = GameController.Instance.PoolParent;
        // An emoji deactivated with the figure would never report its end, so every one it carries leaves it playing.
        foreach (var emoji in FirstChild.GameObject.GetComponentsInChildren<ParticleDestroyer>(includeInactive: true))
            emoji.Transform.SetParent(poolParent);
        _emojiP = null;
        var pool = Pools.Of(World)[TemplateNames.GenericPool];
        if (_myDynamite != null)
        {
            _myDynamite.Transform.SetParent(poolParent);
            pool.Despawn(_myDynamite.GameObject);
            _myDynamite = null;
        }
        // Every figure goes back, thrown out or not, so the next level seats it without building it again.
        var root = Transform.Parent!;
        root.SetParent(poolParent);
        pool.Despawn(root.GameObject);
    }

    // Emojis are placed from, and ride on, the character's first child; the camera follows it after a crash.
    private Transform FirstChild => Transform.GetChild(0);

    private void Sit() => _myAnimator.Speed = World.Random.Range(1.2f, 1.5f);

    private void SitFinished()
    {
        _myRagdoll.Mode = RagdollMode.Active;
        SetIdle();
    }

    private void SetIdle()
    {
        _myAnimator.Speed = World.Random.Range(1.2f, 1.5f);
        _myAnimator.SetTrigger(IdleTriggers[World.Random.Range(1, 3) - 1]);
    }

    private void CheerFinished() => SetIdle();

    private void ClapFinished() => SetIdle();

    private void ThrowFinished() => SetIdle();

    private void PlayClapSound() => AudioController.Instance.PlayClapSound(Transform.Position);

    private void PlayHappyEmoji()
    {
        if (OwnsEmoji())
        {
            var earlier = _emojiP!;
            earlier.Transform.SetParent(GameController.Instance.PoolParent);
            earlier.Clear();
            earlier.Stop();
        }
        _emojiP = SpawnEmoji(TemplateNames.HappyFaces, World.Random.Range(1, 4), 1.8f);
    }

    // An emoji that has gone back to its pool may be riding on another passenger by now: only one still on this
    // figure is this passenger's.
    private bool OwnsEmoji() => _emojiP != null && !_emojiP.GameObject.IsDestroyed && _emojiP.Transform.Parent == FirstChild;

    private ParticleSystem SpawnEmoji(IReadOnlyList<string> templates, int number, float height)
    {
        var anchor = FirstChild;
        var at = anchor.Position;
        var emoji = Pools.Of(World)[TemplateNames.ParticlesPool].Spawn(templates[number - 1], at, Quaternion.Identity);
        emoji.Transform.SetParent(anchor);
        emoji.Transform.Position = at + new Vector3(0f, height, 0f);
        var system = emoji.GetComponent<ParticleSystem>()!;
        system.Play();
        return system;
    }
}
