using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The short exclamation-mark animation over a passenger whose wagon is selected.</summary>
public sealed class Exclamation : Component
{
    private const float Duration = 0.65f;
    private const float Unit = Duration / 6f;

    private static readonly Vector3 Tilt = new(30f, 0f, 0f);

    private Action _destroy = null!;

    /// <inheritdoc />
    protected override void Awake() => _destroy = Destroy;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Pops up, rises, swells and nods twice, then shrinks away and goes back to its pool after 0.65 s.</summary>
    public void Spawned()
    {
        Transform.TweenScale(0.9f, Unit);
        Transform.TweenPositionY(Transform.Position.Y + 0.6f, Duration / 2f).SetDelay(Unit);
        Transform.TweenScale(1.25f, Duration / 3f).SetDelay(Unit).SetLoops(2, LoopType.Yoyo);
        Transform.TweenLocalRotation(Tilt, Duration / 3f).SetDelay(Unit).SetLoops(2, LoopType.Yoyo);
        Transform.TweenScale(0f, Unit).SetDelay(Duration - Unit).OnComplete(_destroy);
    }

    /// <summary>Goes back to the pool.</summary>
    public void Destroy() => Pools.Of(World)[TemplateNames.GenericPool].Despawn(GameObject);
}
