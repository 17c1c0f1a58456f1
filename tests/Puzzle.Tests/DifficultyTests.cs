/*
 * Checks DifficultyMeasure against PlainMeasure, which works out the same figures by walking every
 * reachable yard and asking ReferenceSearch for the distance to a win from each. Random small
 * yards compare all figures at once, and two known yards also pin the par and the single shortest
 * solution. The last test pins the state limit at its exact edge.
 */
namespace Shunter.Puzzle.Tests;

public class DifficultyTests
{
    [Theory]
    [InlineData(31UL, true)]
    [InlineData(32UL, true)]
    [InlineData(33UL, false)]
    public void Agrees_exactly_with_a_plain_search_on_random_small_yards(ulong seed, bool solvable)
    {
        var generator = new YardGenerator(seed);
        var options = new GeneratorOptions
        {
            Solvable = solvable,
            MinRails = 3,
            MaxRails = 4,
            MinCapacity = 2,
            MaxCapacity = 4,
            MaxEngineRails = 2,
            MaxColors = 3,
            // Few free slots, where dead ends come about.
            MinWagons = 7,
            MaxWagons = 10,
        };
        int withDeadEnds = 0, withTraps = 0;
        for (var i = 0; i < 30; i++)
        {
            var yard = generator.Next(options).Yard;
            var expected = PlainMeasure(yard);

            var measured = DifficultyMeasure.Measure(yard);

            Assert.NotNull(measured);
            Assert.True(expected == measured, $"{yard}: measured {measured}, a plain search says {expected}");
            // These counts feed the last assertion, which fails if the random yards were too plain
            // to test dead ends and traps.
            if (measured.DeadEnds > 0) withDeadEnds++;
            if (measured.LosingMoves > 0) withTraps++;
        }

        // The yards must exercise what is compared, not only trivial ones; only solvable yards have ways to set traps on.
        Assert.True(withDeadEnds >= 3 && (withTraps >= 3 || !solvable), $"{withDeadEnds} yards with dead ends, {withTraps} with traps");
    }

    [Theory]
    // Park the top red, clear the blue, bring the red back; with the siding full, the blue must make room first.
    [InlineData("*3:RBR 2:B 2:", 3)]
    [InlineData("*3:RBR 1:B 2:", 4)]
    public void Finds_the_one_shortest_way_of_a_known_yard(string notation, int par)
    {
        var measured = DifficultyMeasure.Measure(Yard.Parse(notation))!;
        var expected = PlainMeasure(Yard.Parse(notation));

        Assert.Equal(par, measured.Par);
        Assert.Equal(expected, measured);
        Assert.Equal(1, measured.ShortestSolutions);
        // In the first yard, once the red is parked two moves are left. Pulling the siding's blue
        // onto the engine rail instead leaves three, so that move costs 1 + 3 - 2 = 2 and counts
        // as costly.
        Assert.True(measured.CostlyShare > 0, measured.ToString());
    }

    [Fact]
    public void A_yard_with_more_reachable_yards_than_the_limit_is_not_measured()
    {
        var yard = Yard.Parse("*3:RBR 2:B 2:");
        var reachable = DifficultyMeasure.Measure(yard)!.ReachableYards;

        // The limit is inclusive: a yard with exactly that many reachable yards is still measured.
        Assert.Null(DifficultyMeasure.Measure(yard, stateLimit: reachable - 1));
        Assert.NotNull(DifficultyMeasure.Measure(yard, stateLimit: reachable));
    }

    // Every figure straight from its definition, over yard values and the public rules: slow, but plainly right.
    private static Difficulty PlainMeasure(Yard start)
    {
        var reachable = new List<Yard> { start };
        var depth = new Dictionary<Yard, int> { [start] = 0 };
        // The list doubles as the queue and grows during the loop, hence the index. Yards come out
        // in order of depth, so the first depth stored for a yard is its smallest.
        for (var i = 0; i < reachable.Count; i++)
        {
            var yard = reachable[i];
            // Play ends at a win, so yards that lie only behind a won one are not counted.
            if (yard.IsWon) continue;
            foreach (var move in yard.LegalMoves())
            {
                var next = yard.Apply(move);
                if (depth.TryAdd(next, depth[yard] + 1)) reachable.Add(next);
            }
        }

        // Null marks a dead end, from which no win can be reached.
        var toWin = reachable.ToDictionary(y => y, ReferenceSearch.ShortestLength);
        var par = toWin[start];
        int onWays = 0, losing = 0, costly = 0;
        // A yard lies on a shortest way when the moves to reach it plus the moves left equal par.
        // If the start cannot win, no reachable yard can, so the loop body never runs.
        foreach (var yard in reachable.Where(y => !y.IsWon && toWin[y] is { } left && depth[y] + left == par))
        {
            foreach (var move in yard.LegalMoves())
            {
                onWays++;
                // The move itself counts as one. With 3 left, a move to a yard with 3 left wastes
                // one move and is not costly; one to a yard with 4 left wastes two and is.
                var after = toWin[yard.Apply(move)];
                if (after == null) losing++;
                else if (1 + after - toWin[yard] >= 2) costly++;
            }
        }

        // Each step must bring the win one move nearer, so the recursion ends. Call it only for a
        // yard that can win: null - 1 is null too and would match other dead ends, which is why
        // the result below gives 0 when par is null.
        long Ways(Yard yard) => yard.IsWon ? 1 : yard.LegalMoves().Select(yard.Apply).Where(n => toWin[n] == toWin[yard] - 1).Sum(Ways);
        // Empty when the start is already won; the branching is then 0 instead of a division by
        // zero.
        var open = reachable.Where(y => !y.IsWon).ToList();
        return new Difficulty
        {
            Par = par,
            ReachableYards = reachable.Count,
            DeadEnds = reachable.Count(y => toWin[y] == null),
            MovesOnShortestWays = onWays,
            LosingMoves = losing,
            CostlyMoves = costly,
            ShortestSolutions = par == null ? 0 : Ways(start),
            Branching = open.Count == 0 ? 0 : (double)open.Sum(y => y.LegalMoves().Count) / open.Count,
        };
    }
}
