/*
 * Tests the solver on known yards, on random ones and at its limits. Known yards pin exact
 * lengths, statuses and moves, while random ones are compared with ReferenceSearch, which finds
 * the shortest length independently. Solutions are replayed through the public rules, so a right
 * length with wrong moves still fails. The remaining tests cover the state limit, the memory kept
 * between searches, advice on a large yard and the refusal of a yard too wide for the search key.
 */
namespace Shunter.Puzzle.Tests;

public class SolverTests
{
    /// <summary>
    /// The random tests call this one solver again and again, so they also fail if one search
    /// leaves something behind that spoils the next.
    /// </summary>
    private readonly Solver _solver = new();

    [Theory]
    [InlineData("*3:RR 2:B 2:B", 0)] // already won
    [InlineData("*3:R 2:R", 1)]
    [InlineData("*3:RB 2:R 2:B", 2)]
    [InlineData("*3:RBR 2:B 2:", 3)] // park the top red, clear the blue, bring the red back
    [InlineData("*3:RBR 1:B 2:", 4)] // parking the red first is a trap: the blue must make room first
    public void Finds_a_shortest_solution(string notation, int length)
    {
        var yard = Yard.Parse(notation);

        var result = _solver.Solve(yard);

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(length, result.Moves.Count);
        // The length alone would not do: the moves must also be legal and end in a win.
        Assert.True(Replay(yard, result.Moves).IsWon);
    }

    [Theory]
    [InlineData("*2:RB 1:B 1:R")] // every rail full: no move at all
    [InlineData("*4:GRRG 2:R 2:G")] // a few moves, then only dead ends
    [InlineData("*2:R 4:RRYY 2:Y")] // no colour fits the engine rail
    public void Reports_unsolvable_yards(string notation)
    {
        var yard = Yard.Parse(notation);

        var result = _solver.Solve(yard);

        Assert.Equal(SolveStatus.Unsolvable, result.Status);
        Assert.Empty(result.Moves);
        // The plain search confirms that the yard itself has no solution, so a wrong example
        // cannot pass unnoticed.
        Assert.Null(ReferenceSearch.ShortestLength(yard));
    }

    [Fact]
    public void Stops_at_the_games_win_even_short_of_every_rail_sorted()
    {
        // Sending the red home makes the mean (1 + 50 / 51) / 2 > 0.99; sorting the last blue too would take a second move.
        var yard = Yard.Parse($"*2:R *60:{new string('B', 51)} 2:BR");

        var result = _solver.Solve(yard);

        // Rails count from 0: the red at the entry end of rail 2 goes to rail 0. Before it moves,
        // red's share is 0 and the mean only about 0.49.
        Assert.Equal([new Move(2, 0)], result.Moves);
    }

    [Fact]
    public void Gives_up_cleanly_at_the_state_limit()
    {
        var yard = Yard.Parse("6:RYRBBR *5:BRBB 6:RBR 4:BR 5:YR 3:BBB");
        // Shows that the yard needs more than 50 states when the default limit applies, so the
        // smaller limit below is really what stops the search.
        Assert.True(_solver.Solve(yard).StatesSeen > 50);

        var result = new Solver(stateLimit: 50).Solve(yard);

        Assert.Equal(SolveStatus.StateLimitReached, result.Status);
        Assert.Empty(result.Moves);
        // The limit caps the states counted; it is not a mark that the search may run past.
        Assert.True(result.StatesSeen <= 50);
    }

    public static TheoryData<ulong, bool, int, int, int> SmallYards => new()
    {
        // seed, solvable only, capacities up to, wagons up to, rails up to
        { 11, false, 4, 10, 4 }, // many dead ends and unsolvable yards
        { 3, true, 5, 12, 5 }, // longer solutions, where a shorter way into an open yard turns up late
    };

    [Theory]
    [MemberData(nameof(SmallYards))]
    public void Agrees_with_a_plain_breadth_first_search_on_small_random_yards(ulong seed, bool solvable, int maxCapacity, int maxWagons, int maxRails)
    {
        var generator = new YardGenerator(seed);
        var options = new GeneratorOptions
        {
            Solvable = solvable,
            MinRails = 2,
            MaxRails = maxRails,
            MinCapacity = 2,
            MaxCapacity = maxCapacity,
            MaxEngineRails = 3,
            MaxWagons = maxWagons,
        };
        // Counts the yards with a solution, because a run of mostly unsolvable ones would hardly
        // test the lengths.
        var solved = 0;
        for (var i = 0; i < 300; i++)
        {
            var yard = generator.Next(options).Yard;
            var result = _solver.Solve(yard);
            var expected = ReferenceSearch.ShortestLength(yard);

            // Where the plain search finds no win, the status must be Unsolvable; stopping at the
            // state limit does not pass. Otherwise only the number of moves must agree, as several
            // shortest solutions may exist.
            Assert.True(expected is null ? result.Status == SolveStatus.Unsolvable : result.Moves.Count == expected, $"{yard}: {result}, expected {expected}");
            if (result.IsSolved)
            {
                solved++;
                Assert.True(Replay(yard, result.Moves).IsWon, $"{yard}: {result}");
            }
        }

        Assert.True(solved >= 50, $"only {solved} solvable yards were tried");
    }

    [Fact]
    public void Solutions_of_typical_levels_are_legal_tap_by_tap_and_win_only_at_the_end()
    {
        var generator = new YardGenerator(seed: 5);
        var options = new GeneratorOptions { MinWagons = 10, MaxWagons = 20, MaxEngineRails = 3 };
        for (var i = 0; i < 60; i++)
        {
            var yard = generator.Next(options).Yard;
            var result = _solver.Solve(yard);

            Assert.True(result.IsSolved, $"{yard}: {result}");
            var current = yard;
            foreach (var move in result.Moves)
            {
                // A win before the last move would mean that a shorter solution exists.
                Assert.False(current.IsWon, $"{yard}: won before {move} in {result}");
                Assert.Equal(MoveVerdict.Accepted, current.Judge(move));
                current = current.Apply(move);
            }

            Assert.True(current.IsWon, $"{yard}: {result}");
        }
    }

    [Fact]
    public void Solves_and_advises_on_a_yard_of_ten_rails_and_fifty_wagons()
    {
        // Four long engine rails and six sidings: 134 bits of state, more than two machine words.
        var yard = Yard.Parse(
            "*14:RRRRRRRRRRB *14:YYYYYYYYYYR *14:BBBBBBBBBBBG *14:GGGGGGGGGGY 6:BR 6:G 6:Y 6:R 6: 6:");
        // Guards the notation above: an edit that changes the number of rails or wagons fails here
        // instead of quietly testing a smaller yard.
        Assert.Equal((10, 50), (yard.Rails.Count, yard.WagonCount));

        var result = _solver.Solve(yard);
        var advice = Advice.For(yard, _solver);

        Assert.True(result.IsSolved, result.ToString());
        Assert.True(Replay(yard, result.Moves).IsWon);
        Assert.Equal(result.Moves.Count, advice.MovesLeft);
        Assert.NotNull(advice.NextMove);
        // The advised move need not be the first move of the solver's own solution. It must only
        // lie on some shortest way, so solving again after it has to give exactly one move fewer.
        Assert.Equal(result.Moves.Count - 1, _solver.Solve(yard.Apply(advice.NextMove.Value)).Moves.Count);
    }

    [Fact]
    public void A_search_at_its_limit_gives_its_memory_back_and_a_small_one_keeps_its_tables()
    {
        var solver = new Solver(stateLimit: 400_000);
        var small = solver.Solve(Yard.Parse("*3:RBR 2:B 2:"));
        // Must be read before the big search, which uses the same solver and changes what it
        // retains.
        var kept = solver.RetainedBytes;
        var big = Yard.Parse("*12:RYBGRYBG *12:GBYRGBYR *12:YRGBYRGB *12:BGRYBGRY 4:RY 4:BG 4: 3:");

        var result = solver.Solve(big);

        Assert.True(small.IsSolved);
        Assert.Equal(SolveStatus.StateLimitReached, result.Status);
        // 1 << 20 is 1,048,576 bytes. The bound holds after a search that ran into the limit of
        // 400,000 states, so tables grown for it cannot have been kept whole.
        Assert.True(solver.RetainedBytes < 1 << 20, $"{solver.RetainedBytes} bytes kept after a search of {result.StatesSeen} yards");
        // More than 0 shows that the small search kept its tables for reuse.
        Assert.True(kept > 0 && kept < 1 << 20, $"{kept} bytes kept after a small search");
    }

    [Fact]
    public void A_yard_wider_than_the_search_key_is_refused_with_its_size()
    {
        // Each rail holds 25 + 5 = 30 wagons in 32 slots, so the four engine rails carry 120 and
        // the siding stays empty.
        static string Rail(char main, char other) => "*32:" + new string(main, 25) + new string(other, 5);
        var yard = Yard.Parse($"{Rail('R', 'B')} {Rail('B', 'R')} {Rail('G', 'Y')} {Rail('Y', 'G')} 32:");

        var refusal = Assert.Throws<ArgumentException>(() => _solver.Solve(yard));

        // Pins the size named in the message; a change to how many bits this yard's key takes must
        // change this figure too.
        Assert.Contains("270 bits", refusal.Message);
    }

    /// <summary>
    /// Plays the moves in order and returns the last yard, or the given one when there are no
    /// moves. Apply throws on a move the rules refuse, so an illegal solution fails here and is not
    /// skipped over.
    /// </summary>
    private static Yard Replay(Yard yard, IEnumerable<Move> moves) => moves.Aggregate(yard, (y, m) => y.Apply(m));
}
