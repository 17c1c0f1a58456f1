using Shunter.Engine.Core;
using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

/// <summary>Gives a pooled particle effect back to its pool once it has finished.</summary>
public sealed class ParticleDestroyer : Component
{
    /// <summary>Wait between the effect's end and its return, in seconds.</summary>
    public float delay;

    protected override void OnParticleSystemStopped() => Invoke(nameof(Destroy), delay);

    /// <summary>Moves the effect out from under whatever carried it (a passenger, a level) and returns it to its pool.</summary>
    public void Destroy()
    {
        // Without a game controller (an effect shown on its own) the pool still parks it under its own root.
        var controller = GameController.Running;
        if (controller != null && controller.World == World && !controller.GameObject.IsDestroyed) Transform.SetParent(controller.PoolParent);
        Pools.Of(World)[TemplateNames.ParticlesPool].Despawn(GameObject);
    }
}
