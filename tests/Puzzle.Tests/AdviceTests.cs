/*
 * Checks what Advice.For tells about a yard: whether it is a dead end, how many moves are left and
 * which comes next. Written-out yards pin the known answers, two searches that give up must leave
 * the question open, and randomly played yards are compared with ReferenceSearch, a plain search
 * for the shortest win.
 */
namespace Shunter.Puzzle.Tests;

public class AdviceTests
{
    private readonly Solver _solver = new();

    /// <summary>
    /// In the notation the number is a rail's slots and the letters its wagons: in the last row
    /// each rail has as many letters as slots, so nothing can move.
    /// </summary>
    [Theory]
    [InlineData("*3:RR 2:B 2:B", false, 0)] // won already: nothing to advise
    [InlineData("*3:RBR 1:B 2:", false, 4)]
    [InlineData("*4:GRRG 2:R 2:G", true, null)] // a few moves are left, but every one leads nowhere
    [InlineData("*2:RB 1:B 1:R", true, null)] // every rail full: no move at all
    public void Tells_a_dead_end_from_a_yard_that_can_still_be_won(string notation, bool deadEnd, int? movesLeft)
    {
        var advice = Advice.For(Yard.Parse(notation), _solver);

        Assert.Equal(deadEnd, advice.IsDeadEnd);
        Assert.Equal(movesLeft, advice.MovesLeft);
        // The pattern is false for null and for 0, so a dead end and a won yard must both come
        // without a move.
        Assert.Equal(movesLeft is > 0, advice.NextMove != null);
    }

    [Fact]
    public void A_search_cut_short_by_its_limit_calls_nothing_a_dead_end_and_gives_no_move()
    {
        var advice = Advice.For(Yard.Parse("6:RYRBBR *5:BRBB 6:RBR 4:BR 5:YR 3:BBB"), new Solver(stateLimit: 50));

        Assert.Equal(SolveStatus.StateLimitReached, advice.Status);
        Assert.False(advice.IsDeadEnd);
        Assert.Null(advice.NextMove);
        // Null means unknown here but no way to win in a dead end; only IsDeadEnd and Status tell
        // the two apart.
        Assert.Null(advice.MovesLeft);
    }

    [Fact]
    public void A_yard_too_large_for_the_search_decides_nothing_instead_of_failing()
    {
        // 136 wagons on eight rails of twenty slots: 272 bits, more than a search key holds.
        var huge = new Yard(Enumerable.Range(0, 8).Select(i => new Rail(20, i == 0, Enumerable.Repeat((WagonColor)(i % 4), 17))));

        // This solver has no small limit set, so the status comes from the yard's size alone.
        var advice = Advice.For(huge, _solver);

        Assert.Equal(SolveStatus.StateLimitReached, advice.Status);
        Assert.False(advice.IsDeadEnd);
        Assert.Null(advice.NextMove);
    }

    [Theory]
    [InlineData(21UL, false)]
    [InlineData(22UL, true)]
    public void From_random_reachable_yards_the_hint_is_legal_and_shortens_the_way_by_one_and_dead_ends_agree_with_a_plain_search(ulong seed, bool solvable)
    {
        var generator = new YardGenerator(seed);
        var options = new GeneratorOptions
        {
            Solvable = solvable,
            MinRails = 3,
            MaxRails = 5,
            MinCapacity = 2,
            MaxCapacity = 4,
            MaxEngineRails = 2,
            MaxWagons = 10,
        };
        // Seeded like the generator, so a failing yard comes up again. The walk makes 0 to 5 moves
        // and ends early where none is legal.
        var walk = new Random((int)seed);
        int deadEnds = 0, hints = 0;
        for (var i = 0; i < 80; i++)
        {
            var yard = generator.Next(options).Yard;
            // A few random moves away from the start, where dead ends come about.
            for (var step = walk.Next(6); step > 0 && yard.LegalMoves() is { Count: > 0 } moves; step--) yard = yard.Apply(moves[walk.Next(moves.Count)]);

            var advice = Advice.For(yard, _solver);
            var shortest = ReferenceSearch.ShortestLength(yard);

            Assert.True(advice.IsDeadEnd == (shortest == null), $"{yard}: {advice}, a plain search says {shortest?.ToString() ?? "lost"}");
            Assert.Equal(shortest, advice.MovesLeft);
            if (advice.IsDeadEnd) deadEnds++;
            // Dead ends and yards already won give no hint to check.
            if (advice.NextMove is not { } hint) continue;
            hints++;
            Assert.Equal(MoveVerdict.Accepted, yard.Judge(hint));
            // With 5 moves to the win before the hint, 4 must remain after it.
            Assert.Equal(shortest - 1, ReferenceSearch.ShortestLength(yard.Apply(hint)));
        }

        // Keeps the test from passing on yards that hardly exercised it; dead ends are demanded
        // only of the solvable: false seed.
        Assert.True(hints >= 20, $"only {hints} hints were checked");
        if (!solvable) Assert.True(deadEnds >= 5, $"only {deadEnds} dead ends were met");
    }
}
