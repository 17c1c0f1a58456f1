/*
 * Drives seated passengers through sitting, idling, cheering, clapping and being thrown out, and
 * checks animator, ragdoll, emoji, sound and camera at each stage. Except for the naming test,
 * which builds a bare figure, the tests take their passengers from StepUntilSeated. Most then step
 * two seconds, so that sitting down is over and the figure idles before anything is asked of it.
 * Speed, parent and emoji are read right after a call, but the animator's state is read a frame
 * later.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class PassengerTests
{
    [Fact]
    public void Every_wagon_seats_the_figure_its_placeholder_names_frozen_for_half_a_second_then_it_sits_down_and_idles()
    {
        using var run = GameRun.Start();
        var wagons = run.Level.GetComponentsInChildren<Wagon>();
        var passengers = StepUntilSeated(run);
        Assert.Equal(wagons.Count, passengers.Count);
        // Pairing by position relies on both lists having the same order; the check of MyWagon
        // below confirms it for each pair.
        foreach (var (wagon, p) in wagons.Zip(passengers))
        {
            var seat = wagon.Transform.GetChild(3);
            // The placeholder's name picks the template and the seat offset, a upwards and b along
            // Z in the wagon's space. A Girl seat at (x, y, z) puts the root at (x, y + 0.8, z +
            // 0.4). A name without Girl, Boy or Woman falls to ManRoot.
            var (template, a, b) = seat.Name switch
            {
                var n when n.Contains("Girl") => ("GirlRoot", 0.8f, 0.4f),
                var n when n.Contains("Boy") => ("BoyRoot", 0.8f, 0.4f),
                var n when n.Contains("Woman") => ("WomanRoot", 1.5f, 1.25f),
                _ => ("ManRoot", 0.95f, 1.25f),
            };
            var root = Root(p);
            Assert.Equal(template, root.Name);
            Assert.Same(wagon.Transform, root.Parent);
            AssertNear(seat.LocalPosition + new Vector3(0, a, b), root.LocalPosition);
            Assert.Equal(seat.LocalRotation, root.LocalRotation);
            Assert.Equal(new Vector3(6.66f), root.LocalScale);
            // Only the placeholder's renderer is switched off; its transform still serves as the
            // reference for the seat.
            Assert.False(seat.GameObject.GetComponent<MeshRenderer>()!.Enabled);
            Assert.Equal(template is "GirlRoot" or "WomanRoot", p.IsFemale);
            Assert.Same(wagon, p.MyWagon);
            // Zero animator speed and a kinematic ragdoll together are what frozen means here;
            // both are lifted in the steps below.
            Assert.Equal(0f, Animator(p).Speed);
            Assert.Equal(RagdollMode.Kinematic, Ragdoll(p).Mode);
        }

        run.Step(0.5);
        Assert.All(passengers, p => Assert.InRange(Animator(p).Speed, 1.2f, 1.5f));
        Assert.All(passengers, p => Assert.Equal("Sit", State(p)));
        run.Step(1);
        Assert.All(passengers, p => Assert.Equal(RagdollMode.Active, Ragdoll(p).Mode));
        Assert.All(passengers, p => Assert.Contains(State(p), new[] { "Idle1", "Idle2", "Idle3" }));
    }

    /// <summary>
    /// OldWoman counts as female because its "man" is lower case, and "boy" for the same reason;
    /// Conductor holds neither word.
    /// </summary>
    [Theory]
    [InlineData("Girl", true)]
    [InlineData("OldWoman", true)]
    [InlineData("Boy", false)]
    [InlineData("BusinessMan", false)]
    [InlineData("Conductor", true)]
    [InlineData("boy", true)]
    public void A_figure_is_male_when_its_name_holds_Boy_or_Man_in_that_letter_case_and_female_otherwise(string name, bool female)
    {
        using var run = GameRun.Start();
        var root = new GameObject("Root");
        // The root stays inactive until hips, ragdoll, animator and passenger are all attached, so
        // the passenger doesn't come to life on a half-built figure.
        root.SetActive(false);
        var character = new GameObject(name, root.Transform);
        new GameObject("Hips", character.Transform);
        character.AddComponent<Ragdoll>();
        character.AddComponent<Animator>();
        var passenger = character.AddComponent<Passenger>();
        root.SetActive(true);
        Assert.Equal(female, passenger.IsFemale);
    }

    [Fact]
    public void Cheers_and_idles_set_only_their_own_triggers_and_speeds()
    {
        using var run = GameRun.Start();
        var p = StepUntilSeated(run)[0];
        run.Step(2);
        var cheers = new HashSet<string>();
        var idles = new HashSet<string>();
        // Cheer and idle are picked at random, so 60 rounds give each of the two cheers and three
        // idles ample chance to turn up.
        for (var i = 0; i < 60; i++)
        {
            p.Cheer();
            Assert.InRange(Animator(p).Speed, 1.5f, 2f);
            run.StepFrames(1);
            cheers.Add(State(p));
            // The clip's end calls the passenger back, which picks one of the idles.
            for (var f = 0; f < 30 && State(p).StartsWith("Cheer"); f++) run.StepFrames(1);
            // Cheering runs at 1.5 to 2 and idling at 1.2 to 1.5, so the lower range shows that
            // the end of the clip has set the idle's speed.
            Assert.InRange(Animator(p).Speed, 1.2f, 1.5f);
            run.StepFrames(1);
            idles.Add(State(p));
        }
        // The sets must match exactly, so a state brought in by a stray trigger fails the test
        // just as a missing one does.
        Assert.Equal(["Cheer1", "Cheer2"], cheers.Order());
        Assert.Equal(["Idle1", "Idle2", "Idle3"], idles.Order());
    }

    [Fact]
    public void A_second_happy_emoji_replaces_the_first_and_a_crash_adds_a_sad_one_without_stopping_the_happy_one()
    {
        using var run = GameRun.Start();
        var p = StepUntilSeated(run)[0];
        run.Step(2);
        var hips = FirstChild(p);

        p.SplineSorted();
        var first = p.Emoji!;
        Assert.StartsWith("Happy", first.Name);
        Assert.Same(hips, first.Transform.Parent);
        AssertNear(hips.Position + new Vector3(0, 1.8f, 0), first.Transform.Position);
        Assert.InRange(Animator(p).Speed, 1.8f, 2.5f);
        run.StepFrames(1);
        Assert.Equal("Clap", State(p));
        Assert.True(first.IsPlaying);
        Assert.True(first.ParticleCount > 0);

        p.SplineSorted();
        var second = p.Emoji!;
        // A replaced emoji stops in two stages: it leaves the figure and loses its particles at
        // once, but is only checked as back in its pool a second later.
        Assert.NotSame(first, second);
        Assert.Same(run.Controller.PoolParent, first.Transform.Parent);
        Assert.Equal(0, first.ParticleCount);
        Assert.False(first.IsEmitting);
        run.Step(1);
        Assert.False(Particles(run).IsSpawned(first.GameObject), "A stopped emoji goes back to its pool.");
        Assert.True(second.IsPlaying);

        p.EnablePhysics();
        var sad = p.Emoji!;
        Assert.StartsWith("Sad", sad.Name);
        Assert.Same(hips, sad.Transform.Parent);
        AssertNear(hips.Position + new Vector3(0, 3f, 0), sad.Transform.Position);
        // The sad emoji takes over the Emoji property, yet the happy one keeps playing on the same
        // hips, so the test needs its own reference to it.
        Assert.True(second.IsPlaying, "The happy face plays on beside the sad one.");
        Assert.Same(hips, second.Transform.Parent);
    }

    [Fact]
    public void Emojis_are_numbered_one_to_four_when_happy_and_one_to_six_when_sad()
    {
        using var run = GameRun.Start();
        var passengers = StepUntilSeated(run);
        var happy = new HashSet<int>();
        var sad = new HashSet<int>();
        for (var round = 0; round < 12; round++)
        {
            foreach (var p in passengers)
            {
                p.SplineSorted();
                // Each number is noted before the next call, because EnablePhysics puts the sad
                // emoji in the same property.
                happy.Add(EmojiNumber(p.Emoji!));
                p.EnablePhysics();
                sad.Add(EmojiNumber(p.Emoji!));
            }
            // The pause lets emojis run out and return to their pool before the next round draws
            // again.
            run.Step(2.5);
        }
        Assert.Equal([1, 2, 3, 4], happy.Order());
        Assert.Equal([1, 2, 3, 4, 5, 6], sad.Order());
    }

    [Fact]
    public void A_crash_throws_the_figure_out_screaming_loose_limbed_and_standing_with_the_camera_on_the_first_one()
    {
        using var run = GameRun.Start();
        var passengers = StepUntilSeated(run);
        run.Step(2);
        var first = passengers[0];
        var second = passengers[1];
        var wagon = first.MyWagon;

        first.EnablePhysics();
        // Thrown out, the figure moves from its wagon up to the wagon's own parent, which is why
        // moving the wagon at the end leaves it behind.
        Assert.Same(wagon.Transform.Parent, Root(first).Parent);
        var ragdoll = Ragdoll(first);
        Assert.Equal((0.25f, 0.18f, 1f), (ragdoll.MappingWeight, ragdoll.PinWeight, ragdoll.MuscleWeight));
        Assert.Equal(RagdollMode.Active, ragdoll.Mode);
        Assert.Equal(2f, Animator(first).Speed);
        var audio = AudioController.Instance;
        var screams = first.IsFemale ? audio.femaleScream : audio.maleScream;
        // The scream is recognised by its clip, which must come from the set for the figure's sex;
        // exactly one player may hold such a clip.
        var player = Assert.Single(run.World.FindObjectsOfType<ClipEffect>(), c => screams.Contains(c.GetComponent<Shunter.Engine.Audio.AudioSource>()!.Clip));
        Assert.Equal(0.1f, player.GetComponent<Shunter.Engine.Audio.AudioSource>()!.Volume);
        Assert.Same(FirstChild(first), run.Controller.CamController.Target);

        second.EnablePhysics();
        // A second crash doesn't take the camera away while it still follows the first figure.
        Assert.Same(FirstChild(first), run.Controller.CamController.Target);
        run.StepFrames(1);
        Assert.Equal("Stand", State(first));
        // The thrown-out figure no longer rides with its wagon.
        var at = Root(first).Position;
        wagon.Transform.Position += new Vector3(5f, 0, 0);
        AssertNear(at, Root(first).Position);
    }
}
