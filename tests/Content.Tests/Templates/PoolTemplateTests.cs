/*
 * Checks the templates that the content library registers in the pools against what the game's
 * code expects when it spawns them: names, child order, components, colliders, clothing slots and
 * materials. Each test spawns through one helper into a headless world that belongs to that test
 * alone. Some tests only inspect the spawned object, while the particle and allocation tests also
 * step the host to watch it run. Child positions matter as much as components here, since several
 * checks reach a part by its index.
 */
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Templates;
using Shunter.Content.Tests.Support;
using Shunter.Engine.Animation;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace Shunter.Content.Tests.Templates;

public class PoolTemplateTests
{
    private readonly HeadlessHost _host = new(world => SharedContent.Library.Register(world));

    /// <summary>
    /// Makes this test's world the current one before spawning, so code that runs during the spawn
    /// and asks for the current world gets this one. The pool is looked up by name first, then the
    /// template within it.
    /// </summary>
    private GameObject Spawn(string pool, string template)
    {
        _host.World.MakeCurrent();
        return Pools.Of(_host.World)[pool].Spawn(template);
    }

    [Fact]
    public void The_pools_hold_exactly_the_templates_the_game_spawns_by_name()
    {
        var pools = Pools.Of(_host.World);
        foreach (var (pool, names) in TemplateNames.ByPool)
        {
            var registered = pools[pool].TemplateNames;
            // Comparing both ways tells which side is out of step. If the game spawns A and B
            // while the content registers B and C, A is missing and C is unknown, and each message
            // names its own pool.
            var missing = names.Except(registered).ToList();
            var unknown = registered.Except(names).ToList();
            Assert.True(missing.Count == 0, $"The game spawns {string.Join(", ", missing)} from the pool {pool}, which the content does not register.");
            Assert.True(unknown.Count == 0, $"The content registers {string.Join(", ", unknown)} in the pool {pool}, which the game never spawns.");
        }
        // A pool that the name table does not list may exist, but only without templates.
        var otherPools = pools.Names.Where(p => !TemplateNames.ByPool.ContainsKey(p) && pools[p].TemplateNames.Count > 0);
        Assert.Empty(otherPools);
        Assert.Equal(13, TemplateNames.ByPool[TemplateNames.ParticlesPool].Count);
    }

    [Fact]
    public void The_wagon_model_carries_its_painted_renderers_where_the_wagon_s_looks_paint_them()
    {
        var model = Spawn("Generic", "Wagon");
        Assert.NotNull(model.GetComponent<MeshRenderer>());
        Assert.NotNull(model.GetComponentInChildren<Outline>());
        // The painted renderers are reached by position: the model itself, then the second and
        // third children of its first child. Reordering those children would put the paint on
        // other parts.
        var first = model.Transform.GetChild(0);
        Assert.True(first.ChildCount >= 3);
        Assert.NotNull(first.GetChild(1).GameObject.GetComponent<MeshRenderer>());
        Assert.NotNull(first.GetChild(2).GameObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_locomotive_has_its_steam_first_its_three_renderers_and_what_it_moves_and_sounds_with()
    {
        var engine = Spawn("Generic", "TrainEngine");
        var component = engine.GetComponent<TrainEngine>()!;
        Assert.Equal("Steam", engine.Transform.GetChild(0).Name);
        Assert.NotNull(engine.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>());
        foreach (var r in new[] { component.myRenderer, component.frontRenderer, component.rearRenderer })
        {
            Assert.NotNull(r.Mesh);
            // One material for each submesh: with fewer a submesh would have none, with more one
            // would go unused.
            Assert.Equal(r.Mesh!.SubMeshes.Length, r.SharedMaterials.Length);
        }
        // The count takes in the whole hierarchy, so the steam checked above is one of the three.
        Assert.Equal(3, engine.GetComponentsInChildren<ParticleSystem>().Count);
        Assert.True(engine.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(engine.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(engine.GetComponent<SplineFollower>());
        var audio = engine.GetComponent<AudioSource>()!;
        Assert.Same(SharedContent.Library.Sounds.LocomotiveRolling, audio.Clip);
        Assert.True(audio.Loop);
    }

    public static TheoryData<string, string, bool, bool> Figures => new()
    {
        // Template, character name, has hair styles, has hats: the four figures hold all four head-wear cases.
        { "GirlRoot", "Girl", true, true },
        { "BoyRoot", "Boy", false, true },
        { "WomanRoot", "Woman", true, false },
        { "ManRoot", "Man", false, false },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_passenger_has_its_character_bones_ragdoll_and_dress_up_slots(string template, string character, bool hair, bool hats)
    {
        var root = Spawn("Generic", template);
        var figure = root.Transform.GetChild(0).GameObject;
        Assert.Equal(character, figure.Name);
        var passenger = figure.GetComponent<Passenger>()!;
        var looks = figure.GetComponent<PassengerCustomization>()!;
        Assert.NotNull(figure.GetComponent<Animator>()!.Controller);
        Assert.Equal("Hips", figure.Transform.GetChild(0).Name);
        // The hands are checked by name and by ancestry, so a reference to another figure's hand
        // or to a loose object fails.
        Assert.True(IsBelow(passenger.rightHand, figure.Transform) && passenger.rightHand.Name == "HandRight");
        Assert.True(IsBelow(passenger.leftHand, figure.Transform) && passenger.leftHand.Name == "HandLeft");

        var ragdoll = root.GetComponentInChildren<Ragdoll>(includeInactive: true)!;
        Assert.True(ragdoll.Bones.Count >= 5);
        Assert.All(ragdoll.Bones, b => Assert.NotNull(b.Bone.GameObject.GetComponent<Collider>()));
        // Each bone was just found to carry a collider, so equal counts leave no room for another
        // elsewhere on the figure. With five bones and a sixth collider on a hat, six would not
        // equal five. Inactive objects are included, so a part that is switched off cannot hide
        // one.
        Assert.Equal(ragdoll.Bones.Count, ragdoll.GetComponentsInChildren<Collider>(includeInactive: true).Count);
        // The figure's body parts want to meet nothing, so no wagon's trigger is tested against them.
        Assert.All(ragdoll.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.True(
            c.Layer == ContactLayers.Passenger && c.MeetsLayers == 0, $"{c.Name} is on layer {c.Layer} meeting {c.MeetsLayers:x}"));

        Assert.Equal(hair, looks.hair.Length > 0);
        Assert.Equal(hats, looks.hats.Length > 0);
        Assert.NotNull(looks.headphones);
        Assert.NotEmpty(looks.glasses);
        Assert.True(looks.shirt != null || looks.dress != null, "nothing to wear in the wagon's colour");
        // OfType drops the null slots, so a garment that a figure does not have is passed over.
        // Those that are set must have a mesh and hang below this figure.
        var slots = looks.jackets.Concat(looks.glasses).Concat(looks.hats).Concat(looks.hair)
            .Concat(new[] { looks.lifeJacket, looks.headphones, looks.backpack, looks.bowtie, looks.necktie, looks.moustache, looks.trouser, looks.shirt, looks.dress, looks.nightGown }.OfType<MeshRenderer>());
        Assert.All(slots, r => Assert.True(IsBelow(r.Transform, figure.Transform) && r.Mesh != null, $"{r.Name} is not a part of {character}"));
    }

    [Fact]
    public void Only_the_boy_s_necktie_is_put_away_so_that_he_alone_may_wear_a_bow_tie()
    {
        var boy = Spawn("Generic", "BoyRoot").GetComponentInChildren<PassengerCustomization>()!;
        var man = Spawn("Generic", "ManRoot").GetComponentInChildren<PassengerCustomization>()!;
        // A necktie that is put away is still assigned and still part of the figure; only its
        // object is inactive. Hence the test reads ActiveSelf rather than expecting null.
        Assert.False(boy.necktie!.GameObject.ActiveSelf);
        Assert.NotNull(boy.bowtie);
        Assert.True(man.necktie!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("BushParent")]
    [InlineData("TreeParent")]
    public void A_scenery_prop_has_one_variant_child_for_each_palette(string template)
    {
        var prop = Spawn("Generic", template);
        Assert.NotNull(prop.GetComponent<EnvironmentProp>());
        var palettes = Enumerable.Range(0, prop.Transform.ChildCount)
            .Select(i => prop.Transform.GetChild(i).GameObject)
            .Select(c => (c.GetComponent<EnvironmentProp>()!.palette, c.GetComponent<MeshRenderer>()!.Mesh))
            .ToList();
        // Comparing the sorted list with all the enum's values catches a missing palette and a
        // repeated one alike, whatever order the children are in.
        Assert.Equal(Enum.GetValues<Constants.Palette>(), palettes.Select(p => p.palette).Order());
        // As many distinct meshes as children means that no two palettes share a mesh.
        Assert.Equal(palettes.Count, palettes.Select(p => p.Mesh).Distinct().Count());
    }

    [Fact]
    public void The_small_templates_carry_what_their_users_look_for()
    {
        var tnt = Spawn("Generic", "TNT");
        Assert.NotNull(tnt.GetComponent<Dynamite>());
        Assert.True(tnt.GetComponent<Collider>()!.IsTrigger);
        var mark = Spawn("Generic", "Exclamation");
        Assert.NotNull(mark.GetComponent<Exclamation>());
        Assert.NotNull(mark.GetComponentInChildren<MeshRenderer>());
        var player = Spawn("Audio", "ClipEffect");
        Assert.NotNull(player.GetComponent<ClipEffect>());
        Assert.False(player.GetComponent<AudioSource>()!.Loop);
    }

    [Theory]
    [MemberData(nameof(ParticleNames))]
    public void A_particle_effect_stops_by_itself_and_reports_it_so_it_can_go_back_to_its_pool(string template)
    {
        var effect = Spawn("Particles", template);
        Assert.NotNull(effect.GetComponent<ParticleDestroyer>());
        // The probe sits on the same object as the particle system, where the stop callback
        // reaches it, and is added before Play so that it cannot miss a stop.
        var probe = effect.AddComponent<StopProbe>();
        var system = effect.GetComponent<ParticleSystem>()!;
        Assert.Equal(ParticleStopAction.Callback, system.StopAction);
        system.Play();
        _host.StepFrames(2);
        Assert.True(system.ParticleCount > 0, "it showed nothing");
        _host.Step(4.0);
        // Exactly one: zero would mean that the effect was still running after about four seconds,
        // and two that it reported its end twice.
        Assert.Equal(1, probe.Stops);
    }

    [Fact]
    public void Spawned_templates_left_alone_allocate_nothing_from_frame_to_frame()
    {
        // Apart, as in a yard: figures seated on top of each other would keep their bodies in contact.
        var place = 0;
        // The counter runs on across templates, so no two objects share a place: the first
        // template stands at x = 0, 4 and 8, and the second starts at 12.
        foreach (var name in TemplateNames.ByPool[TemplateNames.GenericPool])
            for (var i = 0; i < 3; i++) Spawn("Generic", name).Transform.Position = new System.Numerics.Vector3(4f * place++, 0, 0);
        _host.Step(3.0);
        // The reading is taken after three seconds of running, so what is allocated once while
        // things start up and settle is not counted. It covers this thread only, which is the one
        // that steps the host.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The cases come from the game's own name table, so an effect added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> ParticleNames => new(TemplateNames.ByPool[TemplateNames.ParticlesPool]);

    /// <summary>
    /// Climbs from the parent, not from the transform itself, so a transform is not below itself.
    /// Reaching the root without a match gives false.
    /// </summary>
    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Counts the stop callbacks sent to its object, so that a test can tell one from none or
    /// several.
    /// </summary>
    private sealed class StopProbe : Component
    {
        public int Stops;

        protected override void OnParticleSystemStopped() => Stops++;
    }
}
