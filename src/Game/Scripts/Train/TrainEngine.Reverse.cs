using System.Numerics;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The reversing run into the rail: the locomotive's colour, the stones it smashes and its stop at the first wagon.</summary>
public sealed partial class TrainEngine
{
    private const float ReverseSpeed = 6f;
    private const float ReverseDelay = 0.75f;

    // The smoke of the first stone rises this far above the locomotive and this far into the rail.
    private const float SmokeRise = 1.14f;
    private const float SmokeInset = 2.7f;

    /// <summary>Takes the colour <paramref name="trainType"/> and reverses into the rail, towards its wagons.</summary>
    public void TrainMoveBackwards(TrainType trainType)
    {
        _collider.Enabled = true;
        _steam.SetActive(true);
        ChangeMaterials(trainType);

        Tweens.To(_follower, () => _follower.FollowSpeed, v => _follower.FollowSpeed = v, ReverseSpeed, 0.9f).SetDelay(ReverseDelay);
        _follower.Follow = true;

        if (!GameController.Instance.GetSoundOn()) return;
        _audioSource.Volume = 0f;
        _audioSource.Play();
        _audioSource.TweenVolume(1f, 0.25f).SetDelay(ReverseDelay);
    }

    private void ChangeMaterials(TrainType trainType)
    {
        var colour = World.Resources.Load<TrainMat>(ResourcePaths.TrainMat(trainType));
        // The paint is the train's wagon colour; the livery chosen dresses the iron and the trim around it.
        Liveries.Dress(World.Resources, ChosenLooks.Of(World).Get(LookKind.Livery), colour, myRenderer, frontRenderer, rearRenderer);
        foreach (var badge in symbolRenderers) badge.Mesh = colour.symbol;
        _hasColour = true;
        ShowSymbol(WagonSymbols.Of(World) is not { } symbols || symbols.On);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Stone))
        {
            other.GetComponent<Stone>()?.Explode();
            if (!_collidedWithStones)
            {
                _collidedWithStones = true;
                StoneCollisionEffect();
            }
        }

        if (_coupled || other.GetComponent<Wagon>() == null) return;
        _coupled = true;
        // The first wagon stops the run; the locomotive glides on to its coupling point.
        _follower.FollowSpeed = 0f;
        _follower.Enabled = false;
        Transform.TweenPosition(_mySplineController.TrainEndPos, 0.2f).OnComplete(_trainHasArrived);
    }

    private void StoneCollisionEffect()
    {
        GameController.Instance.LightVibration();
        var smoke = Pools.Of(World)[TemplateNames.ParticlesPool].Spawn(TemplateNames.SmokeEffect);
        var p = Transform.Position;
        smoke.Transform.Position = _mySplineController.FacingDirection switch
        {
            FacingDirection.Front => new Vector3(p.X, p.Y + SmokeRise, p.Z + SmokeInset),
            FacingDirection.Back => new Vector3(p.X, p.Y + SmokeRise, p.Z - SmokeInset),
            // Sideways rails keep the smoke at the locomotive's height, shifted along x by the same two figures.
            FacingDirection.Left => new Vector3(p.X + SmokeInset + SmokeRise, p.Y, p.Z),
            FacingDirection.Right => new Vector3(p.X - SmokeInset + SmokeRise, p.Y, p.Z),
            var facing => throw new ArgumentOutOfRangeException(nameof(facing), facing, "A rail faces front, back, left or right."),
        };
        var puff = smoke.GetComponent<ParticleSystem>() ?? throw new InvalidOperationException("The pooled 'SmokeEffect' has no particle system.");
        ExplosionStyles.DressPuff(puff, ChosenLooks.Of(World).Get(LookKind.Explosion));
        puff.Play();
    }
}
