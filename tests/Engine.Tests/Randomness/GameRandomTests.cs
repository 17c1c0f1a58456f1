/*
 * Checks the random generator's integer and real draws: closed ranges, even spread, repeatable
 * seeding and refusal of bad bounds. Fixed seeds make the statistical checks give the same result
 * on each run. Ends too rare to meet by chance are reached through two seeds whose first draw is
 * known.
 */
using Shunter.Engine.Randomness;

namespace Shunter.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    // Seeds whose first draw is the top and the bottom of the unit range, found by a search over seeds.
    private const int SeedDrawingOne = 19333426;
    private const int SeedDrawingZero = 3054910;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 7)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Whole_number_ranges_reach_both_ends_and_nothing_outside(int min, int max)
    {
        // The widest row has five values, so 2000 draws leave practically no chance of missing
        // one.
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));

        // Counting up from min keeps the rows at the edges of int from overflowing: max - min + 1
        // is 3 there.
        Assert.Equal(Enumerable.Range(0, max - min + 1).Select(k => min + k).ToHashSet(), seen);
    }

    [Fact]
    public void Whole_numbers_are_equally_likely_including_the_ends()
    {
        // The counts' standard deviation is about 87, so the band is nearly seven of them wide on
        // either side. With both ends half as likely, they would get about 6,667 each.
        var random = new GameRandom(5);
        var counts = new int[4];
        for (int i = 0; i < 40_000; i++) counts[random.Range(0, 3)]++;

        // Each value expects 10,000 draws; an end drawn half as often would be far outside this band.
        Assert.All(counts, count => Assert.InRange(count, 9_400, 10_600));
    }

    /// <summary>
    /// This range holds 2^32 values, a count that wraps to zero in 32 bits.
    /// </summary>
    [Fact]
    public void The_full_int_range_is_accepted()
    {
        var random = new GameRandom(3);
        var draws = Enumerable.Range(0, 100).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();

        Assert.Contains(draws, d => d < 0);
        Assert.Contains(draws, d => d > 0);
    }

    [Fact]
    public void Real_ranges_include_both_ends_exactly()
    {
        // Each check needs a new generator, since the seeds are known for their first draw alone.
        // The comparisons are exact, without tolerance.
        Assert.Equal(1f, new GameRandom(SeedDrawingOne).Value);
        Assert.Equal(0f, new GameRandom(SeedDrawingZero).Value);
        Assert.Equal(7.25f, new GameRandom(SeedDrawingOne).Range(-2.5f, 7.25f));
        Assert.Equal(-2.5f, new GameRandom(SeedDrawingZero).Range(-2.5f, 7.25f));
        Assert.Equal(0.3f, new GameRandom(SeedDrawingOne).Range(0.1f, 0.3f));
    }

    /// <summary>
    /// The last row is wider than the largest float (6e38 against about 3.4e38), so max - min in
    /// float would be infinite. The row from 2 to 2 must give 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 4.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(2f, 2f)]
    [InlineData(-3e38f, 3e38f)]
    public void Real_draws_stay_inside_their_range(float min, float max)
    {
        var random = new GameRandom(17);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Seeding_repeats_the_sequence_and_different_seeds_differ()
    {
        // Mixes the three kinds of draw, so the sequence must repeat across them too; whole
        // numbers up to 1000 fit a float exactly.
        static List<float> Draws(GameRandom random) =>
            Enumerable.Range(0, 50).Select(i => i % 3 == 0 ? random.Range(0, 1000) : i % 3 == 1 ? random.Value : random.Range(-5f, 5f)).ToList();

        var first = Draws(new GameRandom(42));
        var generator = new GameRandom(1);
        // Uses up draws first, so Seed must wipe out a state that has already moved on.
        Draws(generator);
        generator.Seed(42);

        Assert.Equal(first, Draws(generator));
        Assert.Equal(first, Draws(new GameRandom(42)));
        Assert.NotEqual(first, Draws(new GameRandom(43)));
    }

    /// <summary>
    /// NaN compares false with everything, so a plain min &gt; max test would let the first row
    /// through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(2f, 1f)]
    public void Bad_real_ranges_are_refused(float min, float max)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameRandom(1).Range(min, max));
    }

    [Fact]
    public void A_whole_number_range_upside_down_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameRandom(1).Range(3, 2));
    }
}
