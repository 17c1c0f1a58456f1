/*
 * Checks what the shared content library offers the game: materials per palette, wagon colour
 * records, sounds and pictures. Tests that load by path first register the library in a World
 * through Registered, while meshes, sprites and palette tables are read straight from their
 * source. The checks tie tables to models, such as material counts to submesh counts, so a change
 * on one side alone fails here.
 */
using _PROJECT.Scripts;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Content.Tests.Support;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Tests.Assets;

public class ResourceTests
{
    /// <summary>
    /// Gives each caller a World of its own, so nothing one test loads through it is left in
    /// another's; the sound test therefore registers once per clip.
    /// </summary>
    private static World Registered()
    {
        var world = new World();
        SharedContent.Library.RegisterResources(world);
        return world;
    }

    [Fact]
    public void Every_palette_folder_holds_a_copy_of_every_scenery_material_under_its_own_name()
    {
        var world = Registered();
        // The slash at the end of the prefix leaves out the material stored as Materials/Palette1
        // itself. The names are compared in sequence, so the paths must come back in ordinal order
        // too.
        var names = world.Resources.PathsStartingWith("Materials/Palette1/").Select(p => p["Materials/Palette1/".Length..]).ToList();
        Assert.Equal(SceneryPalettes.Colors.Keys.Order(StringComparer.Ordinal), names);
        // The names found under the first palette are asked of each one, and the loaded material
        // must carry the bare name, without its folder.
        foreach (var palette in Enum.GetValues<Constants.Palette>())
            foreach (var name in names)
                Assert.Equal(name, world.Resources.Load<Material>($"Materials/{palette}/{name}").Name);
        // Beside its folder, each palette number has a material under the palette's own path.
        for (var i = 1; i <= 6; i++) Assert.NotNull(world.Resources.Load<Material>($"Materials/Palette{i}"));
    }

    [Fact]
    public void The_five_scenery_palettes_differ_where_the_eye_lands()
    {
        foreach (var name in new[] { "Ground", "Hill", "Leaves" })
        {
            var colours = SceneryPalettes.Colors[name];
            // Distinct drops repeats, so two palettes sharing one colour make the counts differ.
            Assert.Equal(colours.Count, colours.Distinct().Count());
        }
    }

    [Fact]
    public void Each_wagon_colour_record_fits_the_locomotive_s_slots_and_stands_apart_from_the_others()
    {
        var world = Registered();
        var records = Enum.GetValues<Constants.TrainType>().Select(t => world.Resources.Load<TrainMat>($"TrainMats/{t}")).ToList();
        foreach (var record in records)
        {
            // The materials are laid on the model's slots by position, so each array must be
            // exactly as long as the model has slots.
            Assert.Equal(LocomotiveModel.BodySlots, record.trainMat.Length);
            Assert.Equal(LocomotiveModel.ChassisSlots, record.chasisMat.Length);
            // The record's single colour has to match the first body slot, or the two would show
            // one wagon colour differently.
            Assert.Equal(record.mat.Color, record.trainMat[0].Color);
        }
        // The same constants are held against the built meshes, which closes the chain from record
        // to constant to submesh.
        var meshes = SharedContent.Library.Meshes.Locomotive;
        Assert.Equal(LocomotiveModel.BodySlots, meshes.Body.SubMeshes.Length);
        Assert.Equal(LocomotiveModel.ChassisSlots, meshes.FrontChassis.SubMeshes.Length);
        Assert.Equal(LocomotiveModel.ChassisSlots, meshes.RearChassis.SubMeshes.Length);
        // Colours that read apart at a glance: far from each other in plain RGB distance.
        for (var i = 0; i < records.Count; i++)
            for (var j = i + 1; j < records.Count; j++)
                Assert.True(Distance(records[i].mat.Color, records[j].mat.Color) > 0.5f, $"{records[i].mat.Name} and {records[j].mat.Name} are too alike");
    }

    /// <summary>
    /// Name of the clip, then the shortest and the longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "WrongChoice", 0.1f, 0.6f }, { "Button", 0.03f, 0.2f }, { "LevelCompleted", 0.6f, 2f }, { "Fail", 0.5f, 2f },
        { "RewardCoin", 0.2f, 0.8f }, { "StoneBreaking", 0.2f, 1f }, { "WagonCollision", 0.3f, 1.2f }, { "Select", 0.05f, 0.4f },
        { "Clap", 0.3f, 1f }, { "FemaleScream1", 0.4f, 1.5f }, { "FemaleScream2", 0.4f, 1.5f }, { "MaleScream1", 0.4f, 1.5f },
        { "MaleScream2", 0.4f, 1.5f }, { "Explosion1", 0.6f, 2f }, { "Explosion2", 0.6f, 2f }, { "Steam1", 0.5f, 2f },
        { "Steam2", 0.5f, 2f }, { "WagonRolling", 0.3f, 3f }, { "LocomotiveRolling", 0.3f, 3f }, { "Music", 8f, 60f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_unclipped_and_of_a_sensible_length(string name, float shortest, float longest)
    {
        var clip = Registered().Resources.Load<AudioClip>($"Sounds/{name}");
        Assert.InRange(clip.LengthSeconds, shortest, longest);
        // The absolute value counts swings below zero as well, and a peak above 1 would be
        // clipped.
        var peak = clip.Samples.Max(MathF.Abs);
        // The root mean square catches what the peak misses: one sample of 1 among 10,000 silent
        // ones has a peak of 1 but an rms of only 0.01.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void Every_picture_has_something_drawn_and_a_transparent_margin_where_it_is_not_a_slice()
    {
        foreach (var (name, sprite) in SharedContent.Library.Sprites.All)
        {
            var t = sprite.Texture;
            var opaque = 0;
            // Pixels take four bytes each with alpha last, so the walk starts at 3 and steps by 4.
            for (var i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) opaque++;
            // More than a fiftieth of the pixels must be opaque: a 64 x 64 picture has 4096, and
            // 4096 / 50 rounds down to 81, so it needs 82.
            Assert.True(opaque > t.Width * t.Height / 50, $"{name} is nearly empty");
            // A picture with a border is a slice that may reach its corners; Band is let through
            // by name.
            if (sprite.BorderPixels == 0 && name != "Band") Assert.True(t.GetPixel(0, 0).A < 0.5f, $"{name} fills its corner");
        }
        Assert.Equal(4, SharedContent.Library.Sprites.WagonIcons.Length);
    }

    /// <summary>
    /// Straight-line distance in RGB, from 0 to about 1.73; pure red and pure green lie 1.41 apart.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
