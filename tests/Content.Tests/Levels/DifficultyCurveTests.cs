/*
 * Holds the shipped levels to a planned rise in difficulty and keeps them from repeating a yard.
 * Measured works out each level's difficulty once, and the curve tests read it by a level index
 * that counts from zero, while messages count from one. Ordinary picks the levels that are not
 * bonus levels, which the curve treats apart. The last tests compare yards through YardShapeKey,
 * first on small samples and then over all levels.
 */
using Shunter.Content.Levels;
using Shunter.Puzzle;

namespace Shunter.Content.Tests.Levels;

/// <summary>The curve the shipped levels keep, measured over every yard a player can reach in each.</summary>
public class DifficultyCurveTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    // Levels 1 to 10 teach the moves; the curve's teeth start after them.
    private const int Onboarding = 10;

    /// <summary>
    /// Static and lazy, because xUnit makes a new instance of the class for each test: the first
    /// test that needs the figures pays for them and the rest share them.
    /// </summary>
    private static readonly Lazy<Difficulty[]> Measured = new(() =>
    {
        var yards = LevelsFixture.ShippedLevels.Select(LevelYard.From).ToList();
        var measured = new Difficulty[yards.Count];
        // Each pass writes only its own place, so no lock is needed and the results keep the order
        // of the levels. A level that cannot be measured leaves null here, which the first test
        // reports.
        Parallel.For(0, yards.Count, i => measured[i] = DifficultyMeasure.Measure(yards[i])!);
        return measured;
    });

    /// <summary>
    /// Levels count from zero here, so 4, 9 and 14 are the fifth, tenth and fifteenth level.
    /// </summary>
    private static bool IsBonus(int level) => level % 5 == 4;

    /// <summary>
    /// The start is included: of 200 levels, Ordinary(10) leaves 190 less 38 bonus levels, which is
    /// 152.
    /// </summary>
    private List<int> Ordinary(int from) => [.. Enumerable.Range(from, fixture.Levels.Count - from).Where(n => !IsBonus(n))];

    [Fact]
    public void There_are_two_hundred_levels_and_each_is_measured_with_a_par()
    {
        Assert.Equal(200, fixture.Levels.Count);
        // The pattern fails on a null measurement and on a missing par as well as on a par of
        // zero.
        Assert.All(Measured.Value, d => Assert.True(d is { Par: > 0 }));
    }

    [Fact]
    public void Dead_ends_are_reachable_on_at_least_four_in_five_ordinary_levels_after_the_onboarding()
    {
        var ordinary = Ordinary(Onboarding);
        var withDeadEnds = ordinary.Count(n => Measured.Value[n].DeadEnds > 0);

        // Of 152 ordinary levels, 0.8 makes 121.6, so at least 122 need a reachable dead end.
        Assert.True(withDeadEnds >= 0.8 * ordinary.Count, $"dead ends on {withDeadEnds} of {ordinary.Count} ordinary levels");
    }

    [Fact]
    public void The_trap_share_rises_block_by_block_and_bonus_levels_are_breathers()
    {
        var means = new List<double>();
        for (var start = Onboarding; start < fixture.Levels.Count; start += 20)
        {
            // A block spans 20 levels, 16 of them ordinary. The last block starts at 190 and has
            // only ten levels, so its mean rests on eight.
            var block = Ordinary(start).Where(n => n < start + 20).ToList();
            means.Add(block.Average(n => Measured.Value[n].LosingShare));
        }

        for (var b = 1; b < means.Count; b++)
            Assert.True(means[b] >= means[b - 1], $"block {b}'s mean trap share {means[b]:P1} falls below {means[b - 1]:P1}");
        // Neighbouring blocks may be level with each other, so this separate check makes sure the
        // curve really climbs.
        Assert.True(means[^1] >= 2 * means[0], $"the trap share only goes from {means[0]:P1} to {means[^1]:P1}");

        // A bonus level sets fewer traps than every ordinary level of its block of five.
        for (var bonus = Onboarding + 4; bonus < fixture.Levels.Count; bonus += 5)
        {
            // The four levels just before the bonus level: for 14 these are 10 to 13.
            var block = Enumerable.Range(bonus - 4, 4).ToList();
            Assert.All(block, n => Assert.True(Measured.Value[bonus].LosingShare < Measured.Value[n].LosingShare,
                $"bonus level {bonus + 1} sets {Measured.Value[bonus].LosingShare:P1} traps, level {n + 1} {Measured.Value[n].LosingShare:P1}"));
        }
    }

    [Fact]
    public void No_ordinary_level_has_a_par_more_than_three_below_the_ordinary_level_before_it()
    {
        var ordinary = Ordinary(0);
        // Neighbours in this list skip the bonus levels, so index 5 is held against index 3.
        for (var i = 1; i < ordinary.Count; i++)
        {
            int before = Measured.Value[ordinary[i - 1]].Par!.Value, par = Measured.Value[ordinary[i]].Par!.Value;
            // After a par of 13, a par of 10 passes and 9 fails.
            Assert.True(par >= before - 3, $"level {ordinary[i] + 1} has par {par} after {before}");
        }
    }

    /// <summary>
    /// In this notation a star marks an engine rail, the number is its capacity and the letters are
    /// its wagons. The key is the smallest text over all 24 colour renamings, so two yards match
    /// when some renaming makes them alike.
    /// </summary>
    [Theory]
    [InlineData("*4:RB 3:B 3:R", "*4:BR 3:R 3:B", true)] // the colours swapped
    [InlineData("*4:RB 3:B 3:RY", "*4:RB 3:RY 3:B", true)] // two sidings of one shape swapped
    [InlineData("*4:RB 3:B 4:R", "*4:RB 4:R 3:B", false)] // sidings of different lengths
    [InlineData("*4:RB 3:B 3:R", "4:RB *3:B 3:R", false)] // the locomotive on another rail
    public void Yards_are_the_same_up_to_colours_and_rails_of_one_shape(string first, string second, bool same) =>
        Assert.Equal(same, YardShapeKey.Of(Yard.Parse(first)) == YardShapeKey.Of(Yard.Parse(second)));

    [Fact]
    public void No_two_levels_pose_the_same_yard_up_to_colours_and_rails_of_one_shape()
    {
        // The keys stay in level order, so the position plus one is the number shown for a twin.
        var keys = LevelsFixture.ShippedLevels.Select(l => YardShapeKey.Of(LevelYard.From(l))).ToList();
        var twins = keys.Select((key, n) => (key, n)).GroupBy(k => k.key).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(k => k.n + 1))).ToList();

        Assert.True(twins.Count == 0, $"levels posing one yard: {string.Join("; ", twins)}");
    }
}
