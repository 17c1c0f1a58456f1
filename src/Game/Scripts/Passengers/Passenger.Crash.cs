namespace _PROJECT.Scripts;

// Thrown out in a crash: a scream, the camera's follow, a loose ragdoll and a sad face.
public sealed partial class Passenger
{
    /// <summary>The wagon crashed: the figure screams, leaves the wagon and goes limp, with the camera after it.</summary>
    public void EnablePhysics()
    {
        var audio = AudioController.Instance;
        if (_female) audio.PlayFemaleScream(Transform.Position);
        else audio.PlayMaleScream(Transform.Position);
        GameController.Instance.CamController.SetTarget(FirstChild);
        // The figure no longer rides with the wagon.
        Transform.Parent!.SetParent(_myWagon.Transform.Parent);
        _myRagdoll.MappingWeight = 0.25f;
        _myRagdoll.PinWeight = 0.18f;
        _myRagdoll.MuscleWeight = 1f;
        _myAnimator.SetTrigger(Stand);
        _myAnimator.Speed = 2f;
        // A happy face still playing is left to end by itself.
        _emojiP = SpawnEmoji(SadEmojis, World.Random.Range(1, 6), 3f);
    }
}
