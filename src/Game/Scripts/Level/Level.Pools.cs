using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

// The pooled effects and sounds a level can have out at once are built when it starts, so that no clap, win or
// rolling wagon builds one in play.
public sealed partial class Level
{
    // Sounds that overlap a rail's claps: selections, track pieces, the horn and the jingles.
    private const int SpareSounds = 8;

    private void WarmPools()
    {
        var pools = Pools.Of(World);
        var wagons = _myWagons.Length;
        // Every passenger may wear a happy face of any kind at once, and each stick thrown at a win blows up.
        foreach (var face in TemplateNames.HappyFaces) Warm(pools[TemplateNames.ParticlesPool], face, wagons);
        Warm(pools[TemplateNames.ParticlesPool], TemplateNames.Explosion, wagons);
        Warm(pools[TemplateNames.ParticlesPool], TemplateNames.SmokeEffect, GetComponentsInChildren<Stone>().Count);
        Warm(pools[TemplateNames.AudioPool], TemplateNames.ClipEffect, wagons + SpareSounds);
    }

    // A level shown without the game's pools (a test of its layout, say) has nothing to warm.
    private static void Warm(Pool pool, string template, int count)
    {
        if (pool.HasTemplate(template)) pool.Prewarm(template, count);
    }
}
