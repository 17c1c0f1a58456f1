namespace Shunter.Puzzle.Tests;

public class SortedShareTests
{
    // Yards list wagons from the far end; the last letter is the entry-end wagon.
    [Theory]
    [InlineData("*5:BBBR 3:BR", 0, 2, 3)] // red at the entry end, three of four blues at the far end: 2 / 3
    [InlineData("*6:BBBBR 3:R", 0, 1, 1)] // the far-end run holds every blue; the red nearer the entry does not matter
    [InlineData("*5:BRB 3:BR", 0, 0, 1)] // the run stops at the first other colour
    [InlineData("*3:B 3:B", 0, 0, 1)] // a single wagon
    [InlineData("*3: 3:BB", 0, 0, 1)] // an empty rail
    [InlineData("3:BB *3:R 2:R", 0, 0, 1)] // no locomotive
    public void Share_counts_the_far_end_run_against_the_colour_minus_one(string notation, int rail, int numerator, int denominator)
    {
        var share = Yard.Parse(notation).SortedShare(rail);

        Assert.Equal((float)numerator / denominator, share);
    }

    [Fact]
    public void Progress_is_the_single_precision_mean_of_the_engine_rails()
    {
        // Red: three of four at the far end of rail 0 (2 / 3); blue: two of three on rail 1 (1 / 2); rail 2 has no locomotive.
        var yard = Yard.Parse("*4:RRR *4:BB 3:BR");

        Assert.Equal((2f / 3f + 0.5f) / 2f, yard.Progress);
        Assert.False(yard.IsWon);
    }

    [Theory]
    [InlineData("*3:RR *3:BBY 2:YY", true)] // every engine rail sorted, a yellow on top does not spoil it
    [InlineData("*3:RR *3:BYB 2:Y", false)]
    [InlineData("3:RR 2:BB", false)] // no engine rail: the progress is 0, never a win
    public void A_yard_is_won_when_every_engine_rail_is_sorted(string notation, bool won)
    {
        Assert.Equal(won, Yard.Parse(notation).IsWon);
    }

    [Theory]
    [InlineData("3:RR 2:BB")]
    [InlineData("3: 2:")]
    public void A_yard_without_engine_rails_has_progress_0(string notation)
    {
        Assert.Equal(0f, Yard.Parse(notation).Progress);
    }

    [Theory]
    [InlineData(0.98f, false, true)]
    [InlineData(0.99f, false, false)] // exactly the threshold: no win, and no clapping either
    [InlineData(0.995f, true, false)]
    [InlineData(1f, true, false)]
    public void Progress_at_the_threshold_neither_wins_nor_lets_a_sorted_rail_clap(float progress, bool wins, bool claps)
    {
        Assert.Equal(wins, ShareArithmetic.Wins(progress));
        Assert.Equal(claps, ShareArithmetic.LetsSortedRailClap(progress));
    }

    [Fact]
    public void Exactly_the_threshold_is_not_a_win()
    {
        // 100 of 101 blues in the run: share 99 / 100, which is the single-precision 0.99 itself.
        var yard = Yard.Parse($"*101:{new string('B', 100)} 1:B");

        Assert.Equal(0.99f, yard.Progress);
        Assert.False(yard.IsWon);
    }

    [Fact]
    public void The_win_follows_the_games_arithmetic_even_with_a_rail_short_of_sorted()
    {
        // Reds sorted (1) and 51 of 52 blues in the run (50 / 51): the mean passes 0.99 with the blue rail unsorted.
        var yard = Yard.Parse($"*2:RR *60:{new string('B', 51)} 1:B");

        Assert.False(yard.IsRailSorted(1));
        Assert.True(yard.IsWon);
    }

    [Fact]
    public void A_lone_wagon_of_its_colour_at_the_far_end_has_nothing_to_gather_and_shares_0()
    {
        var yard = Yard.Parse("*3:BR 2:R");

        Assert.Equal(0f, yard.SortedShare(0));
        Assert.False(yard.IsWon);
        Assert.NotEmpty(YardRules.Check(yard));
    }
}
