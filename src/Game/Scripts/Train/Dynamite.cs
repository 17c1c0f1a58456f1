using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>
/// A stick of dynamite thrown by a passenger at the end of a won level: it flies to its landing point, swells and
/// blows up every stone it has touched, in the hand, in flight or on the ground.
/// </summary>
public sealed class Dynamite : Component
{
    private const float HandScale = 0.45f;
    private const float ThrownScale = 0.65f;
    private const float SwellScale = 0.8f;
    private const float FlightSeconds = 0.3f;

    private List<Stone> _stones = [];
    private Action _explode = null!;
    private Action _spawnExplosionParticle = null!;

    /// <summary>The stones the dynamite has touched, in the order it first touched them.</summary>
    public IReadOnlyList<Stone> Stones => _stones;

    /// <inheritdoc />
    protected override void Awake()
    {
        _explode = Explode;
        _spawnExplosionParticle = SpawnExplosionParticle;
    }

    // A pooled stick comes back for another level: the stones of the last one are gone with it.
    /// <inheritdoc />
    protected override void OnEnable() => _stones.Clear();

    /// <summary>The stick has just been put into a passenger's hand.</summary>
    public void Spawned() => Transform.LocalScale = new Vector3(HandScale);

    /// <summary>Leaves the hand for <paramref name="parent"/> and flies in one hop to <paramref name="endPos"/>, where it goes off.</summary>
    public void Throw(Vector3 endPos, Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.TweenJump(endPos, 1f, 1, FlightSeconds).OnComplete(_explode);
        Transform.TweenScale(ThrownScale, FlightSeconds);
        Transform.TweenRotation(Vector3.Zero, FlightSeconds);
    }

    // The swell before the bang: up and back in 0.2 s.
    private void Explode() =>
        Transform.TweenScale(SwellScale, 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(_spawnExplosionParticle);

    private void SpawnExplosionParticle()
    {
        GameController.Instance.LightVibration();
        Transform.TweenScale(0f, 0.1f);
        for (var i = 0; i < _stones.Count; i++) _stones[i].Explode();
        var at = Transform.Position;
        var explosion = Pools.Of(World)[TemplateNames.ParticlesPool].Spawn(TemplateNames.Explosion, new Vector3(at.X, 0.02f, at.Z), Quaternion.Identity);
        var blast = explosion.GetComponent<ParticleSystem>() ?? throw new InvalidOperationException("The pooled 'Explosion' has no particle system.");
        ExplosionStyles.DressBlast(blast, ChosenLooks.Of(World).Get(LookKind.Explosion));
        blast.Play();
        AudioController.Instance.PlayExplosionSound(at);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Stone)) return;
        var stone = other.GetComponent<Stone>();
        if (stone != null && !_stones.Contains(stone)) _stones.Add(stone);
    }
}
