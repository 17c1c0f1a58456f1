/*
 * Checks that a level's palette reaches both its scenery materials and its props. The first test
 * plays a real level and reads the outcome off the finished world. The others start a game for its
 * resources, log and random draws, then drive SetMat or Randomize directly on objects they build
 * themselves.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Passengers;

public sealed class SceneryPaletteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_place_in_the_block_of_five_paints_its_scenery_and_grows_its_props_in_its_own_palette(int levelNumber)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(LEVEL, levelNumber) });
        run.StepUntilPlayable();
        // The level's index doubles as the palette's number: saved level 3 must give 3 % 5 = 3.
        var palette = (Palette)run.Level.LevelIndex;
        Assert.Equal(levelNumber % 5, (int)palette);

        var changers = run.Level.GetComponentsInChildren<MaterialChanger>();
        Assert.NotEmpty(changers);
        // The expected path is built from each material's own name, and Same compares by
        // reference, so a material of the same name from another palette fails.
        foreach (var changer in changers)
            foreach (var material in changer.GetComponent<MeshRenderer>()!.SharedMaterials)
                Assert.Same(run.World.Resources.Load<Material>($"Materials/{palette}/{material.Name}"), material);

        var props = run.World.FindObjectsOfType<EnvironmentProp>().Where(p => p.Name is "BushParent" or "TreeParent").ToList();
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var shown = Enumerable.Range(0, prop.Transform.ChildCount).Select(prop.Transform.GetChild).Where(c => c.GameObject.ActiveSelf).ToList();
            Assert.Equal(palette, Assert.Single(shown).GameObject.GetComponent<EnvironmentProp>()!.palette);
        }
    }

    [Fact]
    public void A_renderers_own_copy_of_a_material_is_swapped_for_the_palette_material_of_the_name_it_was_copied_from()
    {
        using var run = GameRun.Start();
        var go = new GameObject("Scenery");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [run.World.Resources.Load<Material>("Materials/Palette1/Rock"), run.World.Resources.Load<Material>("Materials/Palette1/Tunnel")];
        // Reading Material has a side effect: it puts a renamed copy in the first slot only. The
        // second slot keeps the shared asset, so SetMat meets both cases at once.
        _ = renderer.Material;
        Assert.Equal("Rock (Instance)", renderer.SharedMaterials[0].Name);
        var changer = go.AddComponent<MaterialChanger>();

        changer.SetMat(SceneryDress.For(new ChosenLooks(), Palette.Palette3));
        Assert.Same(run.World.Resources.Load<Material>("Materials/Palette3/Rock"), renderer.SharedMaterials[0]);
        Assert.Same(run.World.Resources.Load<Material>("Materials/Palette3/Tunnel"), renderer.SharedMaterials[1]);
    }

    private static GameObject Prop(params Palette[] variants)
    {
        // The holder stays inactive until each variant has its palette, so the prop becomes active
        // in the scene only when it is complete.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var prop = new GameObject("Shrub", holder.Transform);
        var component = prop.AddComponent<EnvironmentProp>();
        foreach (var palette in variants) new GameObject($"Shrub{palette}", prop.Transform).AddComponent<EnvironmentProp>().palette = palette;
        holder.SetActive(true);
        return prop;
    }

    private static List<GameObject> Shown(GameObject prop) =>
        [.. Enumerable.Range(0, prop.Transform.ChildCount).Select(i => prop.Transform.GetChild(i).GameObject).Where(c => c.ActiveSelf)];

    [Fact]
    public void A_prop_picks_evenly_among_its_variants_of_the_palette()
    {
        using var run = GameRun.Start();
        var prop = Prop(Palette.Palette1, Palette.Palette2, Palette.Palette2, Palette.Palette3);
        var picks = new int[4];
        for (var i = 0; i < 400; i++)
        {
            prop.GetComponent<EnvironmentProp>()!.Randomize(Palette.Palette2);
            var shown = Assert.Single(Shown(prop));
            // Counted by place among the siblings: 1 and 2 are the Palette2 variants, 0 and 3
            // belong to other palettes.
            picks[shown.Transform.GetSiblingIndex()]++;
        }
        Assert.Equal(0, picks[0] + picks[3]);
        // An even choice gives about 200 of 400 with a standard deviation of 10, so the bounds lie
        // five deviations out. The other variant needs no check: it has the remaining 400 -
        // picks[1], which is also 150 to 250.
        Assert.InRange(picks[1], 150, 250);
    }

    [Fact]
    public void A_prop_without_a_variant_of_the_palette_shows_another_and_says_so_once_and_one_without_variants_is_left_alone()
    {
        using var run = GameRun.Start();
        var prop = Prop(Palette.Palette1, Palette.Palette2);
        var before = run.Log.Count;
        // Three calls with a palette the prop lacks: each must still show exactly one variant, but
        // only one line may be logged.
        for (var i = 0; i < 3; i++)
        {
            prop.GetComponent<EnvironmentProp>()!.Randomize(Palette.Palette5);
            Assert.Single(Shown(prop));
        }
        Assert.Single(run.Log.Skip(before), line => line.Contains("'Shrub'") && line.Contains("Palette5"));
        // The check above ignores lines that don't match; this one rules out any other new line.
        Assert.Equal(before + 1, run.Log.Count);

        // A prop without variants has nothing to choose from and nothing to say.
        Prop().GetComponent<EnvironmentProp>()!.Randomize(Palette.Palette1);
        Assert.Equal(before + 1, run.Log.Count);
    }
}
