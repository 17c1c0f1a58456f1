/*
 * Chooses looks in a running game and checks what they paint, dress and colour, and what they must
 * leave alone. StartLevel opens the stony level and NextLevel replaces it, since a look chosen in
 * play shows from the next level on. WagonColours and Scenery take snapshots for comparing before
 * with after, while Items and Shown narrow figures and props to the parts in question. The choice
 * is held in the ChosenLooks of the run's world, so it lasts from one level to the next within a
 * test. The last two tests check outfits and the catalogue without the stony level.
 */
using _PROJECT.Scripts;
using Shunter.Content.Materials;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Looks;

public sealed class LooksInPlayTests
{
    // Its locomotives smash stones on their way in, so every kind of look has something to show on it.
    private static readonly int StonyLevel = ShippedLevels.WithTwoStonesOnEveryWay();

    private static GameRun StartLevel()
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, StonyLevel) });
        run.StepUntilPlayable();
        return run;
    }

    private static void NextLevel(GameRun run)
    {
        var old = run.Level;
        // The new level may take some frames to arrive, so frames are stepped until run.Level is
        // another object. The limit of 90 frames turns a level that never comes into a failed
        // assertion instead of an endless loop.
        run.Controller.RestartLevel();
        for (var f = 0; f < 90 && run.Level == old; f++) run.StepFrames(1);
        Assert.NotSame(old, run.Level);
        run.StepUntilPlayable();
        // The scenery is painted a tenth of a second in, the wagons' models come at three tenths.
        run.Step(0.5);
    }

    // What tells the rules on the wagons: each one's colour, its body's paint, its badge and its passenger's clothes.
    private static List<string> WagonColours(GameRun run) =>
        [.. run.Level.GetComponentsInChildren<Wagon>().Select(w =>
        {
            var record = run.World.Resources.Load<TrainMat>(TrainMat.PathOf(w.TrainType));
            var body = w.GetComponent<WagonCustomization>()!.WagonModel!.GameObject.GetComponent<MeshRenderer>()!;
            // Must be the very material of the colour's record: a copy in the same colour would
            // fail.
            Assert.Same(record.mat, body.SharedMaterial);
            var clothes = w.MyPassenger!.GetComponentInChildren<PassengerCustomization>()!;
            Assert.All(new[] { clothes.shirt, clothes.trouser, clothes.dress }.OfType<MeshRenderer>(), c => Assert.Same(record.mat, c.SharedMaterial));
            // The material's colour goes into the text too, so repainting the shared material
            // itself is noticed, which the reference checks above would miss.
            return $"{w.Name}:{w.TrainType}:{body.SharedMaterial!.Color}";
        })];

    private static List<MeshRenderer> Scenery(GameRun run) =>
        [.. run.Level.GetComponentsInChildren<MaterialChanger>().Select(c => c.GetComponent<MeshRenderer>()!)];

    [Theory]
    [InlineData("livery.crimson")]
    [InlineData("outfit.formal")]
    [InlineData("outfit.seaside")]
    [InlineData("confetti.embers")]
    [InlineData("explosion.glitter")]
    [InlineData("track.golden")]
    [InlineData("theme.blossom")]
    public void A_look_chosen_in_a_level_shows_from_the_next_one_and_leaves_every_wagon_s_colour_as_it_was(string id)
    {
        using var run = StartLevel();
        var look = LookCatalog.Find(id)!;
        // Gives the first level the same half second as NextLevel does, so both snapshots see
        // painted scenery and wagons with models.
        run.Step(0.5);
        var colours = WagonColours(run);
        // Copied now, as arrays, so the comparison after the choice has the earlier materials to
        // hold against.
        var scenery = Scenery(run).Select(r => r.SharedMaterials.ToArray()).ToList();
        var sky = run.Controller.CamController.MainCam.BackgroundColor;

        ChosenLooks.Of(run.World).Choose(look);
        // The level in play keeps its scenery and sky; the next one wears the look.
        Assert.Equal(scenery, Scenery(run).Select(r => r.SharedMaterials.ToArray()));
        Assert.Equal(sky, run.Controller.CamController.MainCam.BackgroundColor);
        NextLevel(run);
        Assert.Equal(colours, WagonColours(run));

        switch (look.Kind)
        {
            case LookKind.Livery:
                var paint = Liveries.Of(look);
                var engine = run.Level.SplineControllers.First(r => r.HasTrainEngine).TrainEngine!;
                // Sent off as yellow, so the wagon colour expected on the engine is known.
                engine.TrainMoveBackwards(TrainType.TrainYellow);
                var yellow = run.World.Resources.Load<TrainMat>(TrainMat.PathOf(TrainType.TrainYellow));
                // The first slot carries the wagon colour and is the record's own material. The
                // slots after it are the livery's, compared by colour.
                Assert.Same(yellow.trainMat[0], engine.myRenderer.SharedMaterials[0]);
                Assert.Equal([paint.Iron, paint.Trim], engine.myRenderer.SharedMaterials.Skip(1).Select(m => m.Color));
                Assert.All(new[] { engine.frontRenderer, engine.rearRenderer }, r =>
                    Assert.Equal([yellow.chasisMat[0].Color, paint.Iron], r.SharedMaterials.Select(m => m.Color)));
                break;
            case LookKind.Outfit:
                var allowed = OutfitSets.ItemsOf(look)!;
                var worn = run.Level.GetComponentsInChildren<PassengerCustomization>().SelectMany(Items)
                    .Where(r => r.Enabled && r.GameObject.ActiveSelf).Select(r => r.Name).ToList();
                // Without this an undressed level would pass, since Assert.All accepts an empty
                // list.
                Assert.NotEmpty(worn);
                Assert.All(worn, item => Assert.Contains(item, allowed));
                // A figure that wears hair or a hat wears hair where the set holds none of its hats.
                foreach (var figure in run.Level.GetComponentsInChildren<PassengerCustomization>().Where(p => p.hair.Length > 0 && p.hats.Length > 0 && !p.hats.Any(h => allowed.Contains(h.Name))))
                    Assert.Single(figure.hair, h => h.Enabled);
                break;
            case LookKind.Confetti:
                run.Controller.PlayConfetti();
                var showers = run.Controller.CamController.GetComponentsInChildren<ParticleSystem>();
                Assert.Equal(ConfettiStyles.Of(look), showers.Select(s => s.StartColor));
                break;
            case LookKind.Explosion:
                var blast = ExplosionStyles.Of(look);
                var rail = run.Level.SplineControllers[1];
                StoneAndDynamiteTests.Throw(run, rail.Wagons[0]);
                rail.TrainEngine!.TrainMoveBackwards(TrainType.TrainRed);
                run.Step(2);
                // Effects are looked for among active objects, so inactive particle systems do not
                // count towards the single Explosion and the single SmokeEffect.
                var effects = run.World.FindObjectsOfType<ParticleSystem>().Where(p => p.GameObject.ActiveInHierarchy).ToList();
                var fire = Assert.Single(effects, p => p.Name == "Explosion");
                Assert.Equal((blast.Fire, blast.Sparks), (fire.StartColor, fire.Transform.Find("Sparks")!.GameObject.GetComponent<ParticleSystem>()!.StartColor));
                Assert.Equal(blast.Puff, Assert.Single(effects, p => p.Name == "SmokeEffect").StartColor);
                break;
            case LookKind.Track:
                var track = TrackStyles.Of(look)!.Value;
                var slots = Scenery(run).SelectMany(r => r.SharedMaterials).ToList();
                // At least one rail slot has to exist, or the check of the rail colour would pass
                // on nothing.
                Assert.Contains(slots, m => m.Name == "Rail");
                Assert.All(slots.Where(m => m.Name == "Rail"), m => Assert.Equal(track.Rail, m.Color));
                Assert.All(slots.Where(m => m.Name == "Sleeper"), m => Assert.Equal(track.Sleeper, m.Color));
                // A track look leaves the ballast alone: it keeps the palette column of the level,
                // taken as the remainder of the level number by the palette count.
                Assert.All(slots.Where(m => m.Name == "Ballast"), m => Assert.Equal(SceneryPalettes.Colors["Ballast"][StonyLevel % SceneryPalettes.Count], m.Color));
                break;
            case LookKind.Theme:
                // The palette's enum value is the column in each material's row of colours.
                var column = (int)SceneryThemes.Of(look)!.Value.Palette;
                Assert.All(Scenery(run).SelectMany(r => r.SharedMaterials), m => Assert.Equal(SceneryPalettes.Colors[m.Name][column], m.Color));
                Assert.Equal(SceneryThemes.Of(look)!.Value.Sky, run.Controller.CamController.MainCam.BackgroundColor);
                Assert.Equal(SceneryPalettes.Colors["Leaves"][column], run.Level.blowingLeaves.StartColor);
                var props = run.World.FindObjectsOfType<EnvironmentProp>().Where(p => p.Name is "BushParent" or "TreeParent" && p.GameObject.ActiveInHierarchy).ToList();
                Assert.NotEmpty(props);
                // Each bush or tree parent shows exactly one active child, and that child must be
                // of the theme's palette.
                Assert.All(props, p => Assert.Equal(SceneryThemes.Of(look)!.Value.Palette, Assert.Single(Shown(p)).palette));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id), look.Kind, "Every kind of look has a case.");
        }
    }

    // Over many dressings of each figure, a set's passengers wear only its items, in the rules' combinations: one hat or
    // hair at most, headphones over neither hair nor a brimmed hat, clothes in the wagon's colour.
    [Theory]
    [InlineData("outfit.formal")]
    [InlineData("outfit.sporty")]
    [InlineData("outfit.seaside")]
    [InlineData("outfit.bedtime")]
    public void An_outfit_set_dresses_every_figure_in_its_items_alone_and_keeps_the_dress_up_s_rules(string id)
    {
        using var run = GameRun.Start();
        var set = LookCatalog.Find(id)!;
        var allowed = OutfitSets.ItemsOf(set)!;
        // Chosen before the passengers are seated. The wagons gathered next supply the colours;
        // the figures dressed below are spawned apart from them.
        ChosenLooks.Of(run.World).Choose(set);
        var wagons = Passengers.Seats.StepUntilSeated(run).Select(p => p.MyWagon).ToList();
        var seen = new HashSet<string>();
        foreach (var template in new[] { "GirlRoot", "BoyRoot", "WomanRoot", "ManRoot" })
        {
            var figure = run.GenericPool.Spawn(template).GetComponentInChildren<PassengerCustomization>()!;
            for (var i = 0; i < 300; i++)
            {
                // Goes round the wagons in turn: with eight wagons, i = 9 uses the one at index 1.
                var wagon = wagons[i % wagons.Count];
                figure.Randomize(wagon);
                var worn = Items(figure).Where(r => r.Enabled && r.GameObject.ActiveSelf).ToList();
                Assert.All(worn, r => Assert.Contains(r.Name, allowed));
                // Collected over 4 figures times 300 dressings, 1200 in all, to show at the end
                // that no item of the set is left out.
                seen.UnionWith(worn.Select(r => r.Name));
                var hair = figure.hair.Count(r => r.Enabled);
                // Gives -1 for no hat, which the test for headphones below lets through together
                // with hats 0 and 1; from index 2 on a hat may not be worn with them.
                var hat = Array.FindIndex(figure.hats, r => r.Enabled);
                Assert.True(hair + figure.hats.Count(r => r.Enabled) <= 1, $"{template} wears hair and a hat.");
                if (figure.headphones is { Enabled: true }) Assert.True(hair == 0 && hat < 2, $"{template} wears headphones over hair or hat {hat}.");
                var paint = run.World.Resources.Load<TrainMat>(TrainMat.PathOf(wagon.TrainType)).mat;
                // Jackets are checked while worn; the base garments are checked whenever the
                // figure has them.
                Assert.All(new[] { figure.shirt, figure.trouser, figure.dress }.OfType<MeshRenderer>().Concat(figure.jackets.Where(j => j.Enabled)),
                    c => Assert.Same(paint, c.SharedMaterial));
            }
        }
        // Every item of the set is worn by someone.
        Assert.Equal(allowed.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_look_has_what_it_paints_and_every_outfit_item_is_a_part_some_passenger_wears()
    {
        using var run = GameRun.Start();
        var resources = run.World.Resources;
        var parts = new[] { "GirlRoot", "BoyRoot", "WomanRoot", "ManRoot" }
            .SelectMany(t => Items(run.GenericPool.Spawn(t).GetComponentInChildren<PassengerCustomization>()!)).Select(r => r.Name).ToHashSet();
        foreach (var look in LookCatalog.All)
        {
            var folder = ResourcePaths.LookFolder(look);
            // Materials that must exist in the look's own folder. A track look without a style of
            // its own, and the kinds not listed, need none.
            string[] materials = look.Kind switch
            {
                LookKind.Livery => ["Iron", "Trim"],
                LookKind.Track when TrackStyles.Of(look) != null => [.. TrackStyles.Materials],
                _ => [],
            };
            Assert.All(materials, m => Assert.True(resources.Contains(folder + m), $"{look.Id} has no {m}."));
            switch (look.Kind)
            {
                // The pattern fails for an outfit without an item list, and then nothing is
                // checked for it.
                case LookKind.Outfit when OutfitSets.ItemsOf(look) is { } items:
                    Assert.All(items, item => Assert.Contains(item, parts));
                    break;
                case LookKind.Confetti:
                    Assert.Equal(ConfettiStyles.Colours, ConfettiStyles.Of(look).Count);
                    break;
                case LookKind.Explosion:
                    // The result is dropped: the lookup has to return without throwing.
                    _ = ExplosionStyles.Of(look);
                    break;
                case LookKind.Livery:
                    // The iron sits beside the wagon colour on the body: no livery's iron may be taken for one.
                    var iron = Liveries.Of(look).Iron;
                    Assert.All(MaterialLibrary.WagonColors, c => Assert.True(Distance(c, iron) > 0.4f, $"{look.Id}'s iron is near {c}."));
                    break;
            }
        }
    }

    /// <summary>
    /// Straight-line distance between two colours in red, green and blue; alpha is left out. From
    /// (0.5, 0.5, 0.5) to (0.8, 0.9, 0.5) it is the root of 0.09 + 0.16, so 0.5, which is above the
    /// 0.4 asked of an iron.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Looks at direct children alone and by their own active flag, so an inactive parent does not
    /// hide them. A prop without children gives an empty sequence.
    /// </summary>
    private static IEnumerable<EnvironmentProp> Shown(EnvironmentProp prop) =>
        Enumerable.Range(0, prop.Transform.ChildCount).Select(prop.Transform.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<EnvironmentProp>()!);

    // What a passenger may be dressed in beside its hair and base clothes, which are the figure's own.
    private static IEnumerable<MeshRenderer> Items(PassengerCustomization c) =>
        c.hats.Concat(c.glasses).Concat(c.jackets)
            .Concat(new[] { c.headphones, c.backpack, c.lifeJacket, c.bowtie, c.necktie, c.moustache, c.nightGown }.OfType<MeshRenderer>());
}
