using System.Numerics;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

// The passenger's part in a won level: a stick of dynamite in the right hand, thrown at the rail's marker.
public sealed partial class Passenger
{
    private static readonly Vector3 DynamiteInHand = new(0.04f, 0.04f, -0.017f);

    /// <summary>Takes a stick of dynamite into the right hand, with a happy face, and winds up to throw it.</summary>
    public void SpawnDynamite()
    {
        PlayHappyEmoji();
        var stick = Pools.Of(World)[GenericPool].Spawn("TNT");
        _myDynamite = stick.GetComponent<Dynamite>()!;
        stick.Transform.SetParent(rightHand);
        stick.Transform.LocalPosition = DynamiteInHand;
        _myDynamite.Spawned();
        PlayThrowDynamiteAnim();
    }

    private void PlayThrowDynamiteAnim()
    {
        _myAnimator.Speed = World.Random.Range(2f, 3f);
        _myAnimator.SetTrigger(Dynamite);
    }

    // The throw clip's moment of release: the figure stays kinematic from here on.
    private void ThrowDynamite()
    {
        _myRagdoll.Mode = RagdollMode.Kinematic;
        _myDynamite!.Throw(_myWagon.GetDThrowPos(), _myWagon.Transform.Parent!);
    }
}
