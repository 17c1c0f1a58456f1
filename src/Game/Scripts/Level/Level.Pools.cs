using System.Numerics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

// The pooled effects, sounds and tweens a level can have out at once are made when it starts, so that no clap, win
// or rolling wagon makes one in play.
public sealed partial class Level
{
    // Sounds that overlap a rail's claps: selections, track pieces, the horn and the jingles.
    private const int SpareSounds = 8;

    // What one rolling wagon tweens at once: its size, height, place and turn; its speed, volume and pitch; its outline.
    private const int VectorTweensPerWagon = 3;
    private const int NumberTweensPerWagon = 6;
    private const int TurnTweensPerWagon = 2;
    private const int ColourTweensPerWagon = 2;
    // The interface's fades, bars and pulses.
    private const int InterfaceTweens = 12;

    private void WarmPools()
    {
        var pools = Pools.Of(World);
        var wagons = _myWagons.Length;
        // Every passenger may wear a happy face of any kind at once, and each stick thrown at a win blows up.
        foreach (var face in TemplateNames.HappyFaces) Warm(pools[TemplateNames.ParticlesPool], face, wagons);
        Warm(pools[TemplateNames.ParticlesPool], TemplateNames.Explosion, wagons);
        Warm(pools[TemplateNames.ParticlesPool], TemplateNames.SmokeEffect, GetComponentsInChildren<Stone>().Count);
        Warm(pools[TemplateNames.AudioPool], TemplateNames.ClipEffect, wagons + SpareSounds);

        // Every track piece of the yard may bounce at once, and however the wagons are sent no rail holds more than all.
        var pieces = 0;
        foreach (var rail in _splineControllers)
        {
            pieces += rail.TrackPieceCount;
            rail.ReserveRoom(wagons);
        }
        var tweens = TweenSystem.Of(World);
        tweens.Prewarm<Vector3>(VectorTweensPerWagon * wagons + pieces);
        tweens.Prewarm<float>(NumberTweensPerWagon * wagons + InterfaceTweens);
        tweens.Prewarm<Quaternion>(TurnTweensPerWagon * wagons);
        tweens.Prewarm<Color>(ColourTweensPerWagon * wagons + InterfaceTweens);
        tweens.Prewarm<Vector2>(InterfaceTweens);
    }

    // A level shown without the game's pools (a test of its layout, say) has nothing to warm.
    private static void Warm(Pool pool, string template, int count)
    {
        if (pool.HasTemplate(template)) pool.Prewarm(template, count);
    }
}
