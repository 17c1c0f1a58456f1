using _PROJECT.Scripts;
using Shunter.Content.Models;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>Registers the templates of every pool under the names the game spawns them by.</summary>
public static class PoolTemplates
{
    /// <summary>
    /// Registers every template in <paramref name="world"/>'s pools. The pools outlive scene loads, so a world that
    /// has them already is left as it is.
    /// </summary>
    public static void Register(World world, ContentLibrary content)
    {
        var pools = Pools.Of(world);
        var generic = pools[TemplateNames.GenericPool];
        if (generic.HasTemplate(TemplateNames.Wagon)) return;
        var m = content.Meshes;
        var mats = content.Materials;
        var particles = content.Particles;
        generic.Register(TemplateNames.TrainEngine, new Prefab(TemplateNames.TrainEngine, root => TrainEngineTemplate.Build(root, m, mats, content.Sounds, particles)));
        generic.Register(TemplateNames.Wagon, new Prefab(TemplateNames.Wagon, root => WagonTemplate.Build(root, m, mats)));
        foreach (var kind in Enum.GetValues<FigureKind>())
        {
            var name = PassengerTemplate.TemplateName(kind);
            generic.Register(name, new Prefab(name, root => content.Passengers.Build(root, kind)));
        }
        generic.Register(TemplateNames.Dynamite, new Prefab(TemplateNames.Dynamite, root => DynamiteTemplate.Build(root, m, mats)));
        generic.Register(TemplateNames.Exclamation, new Prefab(TemplateNames.Exclamation, root => ExclamationTemplate.Build(root, m, mats)));
        generic.Register(TemplateNames.Bush, new Prefab(TemplateNames.Bush, root => PropTemplate.Build(root, "Bush", m.Bushes, mats)));
        generic.Register(TemplateNames.Tree, new Prefab(TemplateNames.Tree, root => PropTemplate.Build(root, "Tree", m.Trees, mats)));
        generic.Register(TemplateNames.HintMarker, new Prefab(TemplateNames.HintMarker, root => HintMarkerTemplate.Build(root, content.Sprites)));

        pools[TemplateNames.AudioPool].Register(TemplateNames.ClipEffect, new Prefab(TemplateNames.ClipEffect, ClipEffectTemplate.Build));

        var fx = pools[TemplateNames.ParticlesPool];
        fx.Register(TemplateNames.CollisionEffect, new Prefab(TemplateNames.CollisionEffect, particles.CollisionEffect));
        fx.Register(TemplateNames.SmokeEffect, new Prefab(TemplateNames.SmokeEffect, particles.SmokeEffect));
        fx.Register(TemplateNames.Explosion, new Prefab(TemplateNames.Explosion, particles.Explosion));
        RegisterFaces(fx, TemplateNames.HappyFaces, content.Sprites.Happy, particles);
        RegisterFaces(fx, TemplateNames.SadFaces, content.Sprites.Sad, particles);
    }

    // One face picture a template, in the game's order; a picture or a name left over is a mistake in the content.
    private static void RegisterFaces(Pool pool, IReadOnlyList<string> names, IReadOnlyList<Sprite> faces, ParticleFactory particles)
    {
        if (names.Count != faces.Count) throw new InvalidOperationException($"{faces.Count} face pictures for the {names.Count} faces {string.Join(", ", names)}.");
        for (var i = 0; i < names.Count; i++)
        {
            var face = faces[i];
            pool.Register(names[i], new Prefab(names[i], root => particles.Emoji(root, face)));
        }
    }
}
