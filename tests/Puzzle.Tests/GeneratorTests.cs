/*
 * Checks that YardGenerator keeps to its options, repeats itself for a given seed and refuses
 * requests it cannot meet. Generated yards are held against YardRules for the level rules and
 * against Solver for the solution that comes with them. The last test turns to YardRules itself
 * and counts the faults it finds in yards written by hand.
 */
namespace Shunter.Puzzle.Tests;

public class GeneratorTests
{
    [Fact]
    public void Solvable_yards_keep_the_level_rules_and_the_asked_ranges()
    {
        var options = new GeneratorOptions
        {
            MinRails = 4,
            MaxRails = 5,
            MinCapacity = 3,
            MaxCapacity = 5,
            MaxEngineRails = 3,
            MinWagons = 8,
            MaxWagons = 14,
            MinSolutionLength = 4,
            MaxSolutionLength = 12,
        };
        var generator = new YardGenerator(seed: 21);
        var solver = new Solver();
        for (var i = 0; i < 100; i++)
        {
            var (yard, solution) = generator.Next(options);

            Assert.Empty(YardRules.Check(yard));
            Assert.False(yard.IsWon);
            Assert.InRange(yard.Rails.Count, 4, 5);
            Assert.All(yard.Rails, r => Assert.InRange(r.Capacity, 3, 5));
            // The options set no minimum for engine rails, but a yard needs one to be won, so the
            // lower bound is 1.
            Assert.InRange(yard.EngineRailCount, 1, 3);
            Assert.InRange(yard.WagonCount, 8, 14);
            Assert.True(yard.WagonCount < yard.Rails.Sum(r => r.Capacity), $"{yard} has no free slot");
            Assert.NotNull(solution);
            Assert.InRange(solution.Moves.Count, 4, 12);
            // Compared move for move, so a different solution of the same length would fail as
            // well.
            Assert.Equal(solution.Moves, solver.Solve(yard).Moves);
        }
    }

    [Fact]
    public void A_fixed_shape_and_wagon_count_only_shuffle_the_wagons()
    {
        // Sixteen slots for the nine wagons asked for below, which leaves seven free in each yard.
        RailShape[] shape = [new(5, true), new(4, false), new(4, true), new(3, false)];
        var options = new GeneratorOptions
        {
            Shape = shape,
            Wagons = new Dictionary<WagonColor, int> { [WagonColor.Green] = 4, [WagonColor.Red] = 3, [WagonColor.Yellow] = 2 },
            MinSolutionLength = 5,
        };
        var generator = new YardGenerator(seed: 4);
        var yards = Enumerable.Range(0, 20).Select(_ => generator.Next(options)).ToList();

        Assert.All(yards, g =>
        {
            Assert.Equal(shape, g.Yard.Rails.Select(r => new RailShape(r.Capacity, r.HasEngine)));
            // The counts follow the order of the enum's values: 3 red, 2 yellow, 0 blue, 4 green.
            // Blue is absent from the dictionary and must therefore not appear at all.
            Assert.Equal([3, 2, 0, 4], Enum.GetValues<WagonColor>().Select(g.Yard.WagonsOf));
            Assert.True(g.Solution!.Moves.Count >= 5);
        });
        // Distinct compares yards by content, so this fails if the generator keeps dealing the
        // same few arrangements.
        Assert.True(yards.Select(g => g.Yard).Distinct().Count() > 10);
    }

    [Fact]
    public void A_seed_draws_the_same_yards_every_time()
    {
        var options = new GeneratorOptions { Solvable = false };

        // Builds a new generator on each call, because one that has already drawn yards would
        // carry on from where it stopped.
        static List<Yard> Draw(ulong seed, GeneratorOptions options)
        {
            var generator = new YardGenerator(seed);
            return [.. Enumerable.Range(0, 20).Select(_ => generator.Next(options).Yard)];
        }

        Assert.Equal(Draw(8, options), Draw(8, options));
        Assert.NotEqual(Draw(8, options), Draw(9, options));
    }

    [Fact]
    public void Options_that_cannot_be_met_are_refused()
    {
        var generator = new YardGenerator(seed: 1);

        // Each option is valid by itself here, so the failure shows only after 20 attempts and is
        // no argument error. Assert.Throws wants the exact exception type, which keeps the cases
        // apart.
        Assert.Throws<InvalidOperationException>(() => generator.Next(new GeneratorOptions { MinSolutionLength = 500, MaxAttempts = 20 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Next(new GeneratorOptions { MinRails = 5, MaxRails = 4 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Next(new GeneratorOptions { MinEngineRails = 0 }));
        // Four blues fit into the six slots, but two engine rails with a single colour break the
        // level rules.
        Assert.Throws<ArgumentException>(() => generator.Next(new GeneratorOptions
        {
            Shape = [new(3, true), new(3, true)],
            Wagons = new Dictionary<WagonColor, int> { [WagonColor.Blue] = 4 },
        }));
    }

    /// <summary>
    /// The number is how many faults are expected. In the last row two engine rails meet two
    /// colours of two wagons each, so nothing is wrong even though the yard is unsorted.
    /// </summary>
    [Theory]
    [InlineData("*3:RRB 2:Y", 2)] // a single blue and a single yellow
    [InlineData("3:RR 3:BB", 1)] // no engine rail
    [InlineData("*3:RR *3:R 2:", 1)] // two engine rails, one colour
    [InlineData("*3:RB *3:BR 2:", 0)]
    public void Rules_name_every_fault(string notation, int faults)
    {
        Assert.Equal(faults, YardRules.Check(Yard.Parse(notation)).Count);
    }
}
