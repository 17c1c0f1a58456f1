using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>A rock in the yard that dynamite and the reversing locomotive blow away; once it lies still on the ground it shrinks out of sight.</summary>
public sealed class Stone : Component
{
    private Rigidbody _myBody = null!;
    private bool _exploded;
    private bool _collidedWithGround;

    /// <summary>Whether the stone has been blown up.</summary>
    public bool Exploded => _exploded;

    /// <summary>Whether the blown-up stone has come to rest on the ground and is shrinking away.</summary>
    public bool CollidedWithGround => _collidedWithGround;

    /// <inheritdoc />
    protected override void Awake() =>
        _myBody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The stone '{Name}' has no rigid body.");

    /// <summary>Blows the stone up; only the first call counts, however many dynamites and locomotives reach it.</summary>
    public void Explode()
    {
        if (_exploded) return;
        AudioController.Instance.PlayStoneBreaking(Transform.Position);
        _exploded = true;
        _myBody.IsKinematic = false;
        _myBody.CollisionDetection = CollisionDetectionMode.Continuous;
        // Always towards +z, whichever way the rail faces; a push held for one physics step, not an impulse.
        _myBody.AddForce(new Vector3(0f, 1f, World.Random.Range(1.5f, 2.5f)), ForceMode.Force);
    }

    /// <inheritdoc />
    protected override void OnCollisionStay(Collision collision)
    {
        if (_collidedWithGround || !collision.Collider.CompareTag("Ground")) return;
        // A stone still rolling keeps its size until it has slowed down.
        if (_myBody.Velocity.Length() >= 1f) return;
        _collidedWithGround = true;
        Transform.TweenScale(0f, 0.15f).SetDelay(0.2f);
    }
}
