/*
 * Dresses a figure of each of the four templates 2000 times with PassengerCustomization.Randomize
 * and checks the outfit after each dressing. Rules that allow no choice, such as no headphones
 * over hair, are asserted on the spot. Free choices are recorded by Toss in a shared tally, and
 * only after the loop is each item's share compared with one half. A second test checks that the
 * four templates differ in whether they own hair and hats, so the rules are met in every
 * combination.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Pooling;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class DressUpPropertyTests
{
    private const int Dressings = 2000;

    private static int Shown(MeshRenderer[] items) => items.Count(r => r.Enabled);

    /// <summary>
    /// Gives -1 when no item is enabled, and otherwise only the first enabled one, so a second is
    /// caught by the counts from Shown.
    /// </summary>
    private static int ShownIndex(MeshRenderer[] items) => Array.FindIndex(items, r => r.Enabled);

    [Theory]
    [InlineData("GirlRoot")]
    [InlineData("BoyRoot")]
    [InlineData("WomanRoot")]
    [InlineData("ManRoot")]
    public void Over_many_dressings_head_wear_never_clashes_each_coin_toss_comes_up_about_half_the_time_and_the_base_clothes_keep_their_visibility(string template)
    {
        using var run = GameRun.Start();
        var wagons = StepUntilSeated(run).Select(p => p.MyWagon).ToList();
        // The sum of the character codes gives each template its own repeatable seed, 818 for
        // GirlRoot. Seeding comes after the seating, so draws made during start-up don't shift the
        // series.
        GameRandom.Shared.Seed(template.Sum(c => c));
        var root = Pools.Of(run.World)["Generic"].Spawn(template);
        var looks = root.GetComponentInChildren<PassengerCustomization>()!;
        var accents = Enumerable.Range(1, 6).Select(i => run.World.Resources.Load<Material>($"Materials/Palette{i}")).ToHashSet();
        // Visibility is recorded before the first dressing, because the loop compares against it
        // after each one.
        var baseClothes = new[] { looks.trouser, looks.shirt, looks.dress }.Where(r => r != null).Select(r => (Renderer: r!, Shown: r!.Enabled)).ToList();
        var tosses = new Dictionary<string, (int Shown, int Tossed)>();
        void Toss(string item, bool shown)
        {
            // An item not yet in the tally reads as (0, 0), so a first toss that shows it stores
            // (1, 1) and one that doesn't stores (0, 1).
            var (s, t) = tosses.GetValueOrDefault(item);
            tosses[item] = (s + (shown ? 1 : 0), t + 1);
        }

        for (var i = 0; i < Dressings; i++)
        {
            // Going round the wagons changes the expected paint with the wagon's train type, so
            // paint left from the previous dressing would be noticed.
            var wagon = wagons[i % wagons.Count];
            looks.Randomize(wagon);
            var paint = run.World.Resources.Load<TrainMat>(TrainMat.PathOf(wagon.TrainType)).mat;

            var h = ShownIndex(looks.hair);
            var t = ShownIndex(looks.hats);
            Assert.True(Shown(looks.hair) <= 1 && Shown(looks.hats) <= 1 && Shown(looks.glasses) <= 1);
            // A figure that owns hats wears either hair or a hat, not both and not neither: h = -1
            // with t = 2 passes, h = -1 with t = -1 fails.
            if (looks.hats.Length > 0) Assert.Equal(h < 0, t >= 0);
            var phones = looks.headphones?.Enabled ?? false;
            if (h >= 0) Assert.False(phones, "Headphones over hair.");
            if (t >= 2) Assert.False(phones, $"Headphones over hat {t}.");
            if (looks.glasses.Length > 0 && h < 0 && t < 0) Assert.Equal(1, Shown(looks.glasses));

            // Only dressings in which the rules leave the item open are tallied; forced outcomes
            // would pull the share away from one half.
            if (looks.hair.Length > 0) Toss("hair", h >= 0);
            if (looks.headphones != null && h < 0 && t < 2) Toss("headphones", phones);
            if (looks.glasses.Length > 0 && (h >= 0 || t >= 0)) Toss("glasses", Shown(looks.glasses) == 1);
            foreach (var (name, item) in new[] { ("lifeJacket", looks.lifeJacket), ("necktie", looks.necktie), ("moustache", looks.moustache), ("nightGown", looks.nightGown) })
                if (item != null) Toss(name, item.Enabled);
            // A bow tie only goes with a necktie that is put away.
            if (looks.bowtie != null)
            {
                // A figure without a necktie doesn't match this pattern, so its bow tie must stay
                // hidden too.
                if (looks.necktie is { GameObject.ActiveSelf: false }) Toss("bowtie", looks.bowtie.Enabled);
                else Assert.False(looks.bowtie.Enabled);
            }
            if (looks.backpack != null) Assert.True(looks.backpack.Enabled);

            if (looks.jackets.Length > 0)
            {
                Assert.Equal(1, Shown(looks.jackets));
                Assert.Same(paint, looks.jackets[ShownIndex(looks.jackets)].SharedMaterial);
            }
            Assert.All(baseClothes, c => Assert.Equal(c.Shown, c.Renderer.Enabled));
            Assert.All(baseClothes, c => Assert.Same(paint, c.Renderer.SharedMaterial));
            // OfType drops the accessories this template lacks, which are null.
            var worn = looks.hair.Concat(looks.hats).Concat(looks.glasses)
                .Concat(new[] { looks.headphones, looks.lifeJacket, looks.necktie, looks.moustache, looks.nightGown, looks.backpack, looks.bowtie }.OfType<MeshRenderer>())
                .Where(r => r.Enabled);
            Assert.All(worn, r => Assert.Contains(r.SharedMaterial!, accents));
        }

        Assert.NotEmpty(tosses);
        // With 200 fair tosses the share strays by about 0.035, so the band of 0.4 to 0.6 leaves
        // nearly three times that; fewer tosses would make it unreliable.
        Assert.All(tosses, kv => Assert.True(kv.Value.Tossed >= 200, $"{kv.Key} was tossed for only {kv.Value.Tossed} dressings."));
        Assert.All(tosses, kv => Assert.InRange(kv.Value.Shown / (double)kv.Value.Tossed, 0.4, 0.6));
    }

    [Fact]
    public void The_four_figures_between_them_wear_every_combination_of_hair_and_hats_the_rules_know()
    {
        using var run = GameRun.Start();
        var pool = Pools.Of(run.World)["Generic"];
        var kinds = new[] { "GirlRoot", "BoyRoot", "WomanRoot", "ManRoot" }
            .Select(n => pool.Spawn(n).GetComponentInChildren<PassengerCustomization>()!)
            .Select(l => (l.hair.Length > 0, l.hats.Length > 0))
            .ToHashSet();
        // Two yes-or-no answers give four pairs at most, so a count of four means no two figures
        // share one.
        Assert.Equal(4, kinds.Count);
    }
}
