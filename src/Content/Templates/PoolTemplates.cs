using Shunter.Content.Models;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;

namespace Shunter.Content.Templates;

/// <summary>The names of the pools and of every template in them, as the game spawns them.</summary>
public static class PoolTemplates
{
    /// <summary>The pool of models, figures and props.</summary>
    public const string Generic = "Generic";

    /// <summary>The pool of one-shot sound players.</summary>
    public const string Audio = "Audio";

    /// <summary>The pool of particle effects.</summary>
    public const string Particles = "Particles";

    /// <summary>Every template of the pool "Generic".</summary>
    public static readonly string[] GenericTemplates = ["TrainEngine", "Wagon", "GirlRoot", "BoyRoot", "WomanRoot", "ManRoot", "TNT", "Exclamation", "BushParent", "TreeParent", "HintMarker"];

    /// <summary>Every template of the pool "Audio".</summary>
    public static readonly string[] AudioTemplates = ["ClipEffect"];

    /// <summary>Every template of the pool "Particles".</summary>
    public static readonly string[] ParticleTemplates =
        ["CollisionEffect", "SmokeEffect", "Explosion", "Happy1", "Happy2", "Happy3", "Happy4", "Sad1", "Sad2", "Sad3", "Sad4", "Sad5", "Sad6"];

    /// <summary>
    /// Registers every template in <paramref name="world"/>'s pools. The pools outlive scene loads, so a world that
    /// has them already is left as it is.
    /// </summary>
    public static void Register(World world, ContentLibrary content)
    {
        var pools = Pools.Of(world);
        var generic = pools[Generic];
        if (generic.HasTemplate("Wagon")) return;
        var m = content.Meshes;
        var mats = content.Materials;
        var particles = content.Particles;
        generic.Register("TrainEngine", new Prefab("TrainEngine", root => TrainEngineTemplate.Build(root, m, mats, content.Sounds, particles)));
        generic.Register("Wagon", new Prefab("Wagon", root => WagonTemplate.Build(root, m, mats)));
        foreach (var kind in Enum.GetValues<FigureKind>())
        {
            var name = PassengerTemplate.TemplateName(kind);
            generic.Register(name, new Prefab(name, root => content.Passengers.Build(root, kind)));
        }
        generic.Register("TNT", new Prefab("TNT", root => DynamiteTemplate.Build(root, m, mats)));
        generic.Register("Exclamation", new Prefab("Exclamation", root => ExclamationTemplate.Build(root, m, mats)));
        generic.Register("BushParent", new Prefab("BushParent", root => PropTemplate.Build(root, "Bush", m.Bushes, mats)));
        generic.Register("TreeParent", new Prefab("TreeParent", root => PropTemplate.Build(root, "Tree", m.Trees, mats)));
        generic.Register("HintMarker", new Prefab("HintMarker", root => HintMarkerTemplate.Build(root, content.Sprites)));

        pools[Audio].Register("ClipEffect", new Prefab("ClipEffect", ClipEffectTemplate.Build));

        var fx = pools[Particles];
        fx.Register("CollisionEffect", new Prefab("CollisionEffect", particles.CollisionEffect));
        fx.Register("SmokeEffect", new Prefab("SmokeEffect", particles.SmokeEffect));
        fx.Register("Explosion", new Prefab("Explosion", particles.Explosion));
        for (var i = 0; i < content.Sprites.Happy.Length; i++)
        {
            var face = content.Sprites.Happy[i];
            fx.Register($"Happy{i + 1}", new Prefab($"Happy{i + 1}", root => particles.Emoji(root, face)));
        }
        for (var i = 0; i < content.Sprites.Sad.Length; i++)
        {
            var face = content.Sprites.Sad[i];
            fx.Register($"Sad{i + 1}", new Prefab($"Sad{i + 1}", root => particles.Emoji(root, face)));
        }
    }
}
