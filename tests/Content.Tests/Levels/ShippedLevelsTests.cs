/*
 * Holds the shipped levels to the game's rules by two routes. One test registers them in a
 * headless host and builds each through the resource loader, so what gets solved is the built
 * object. The others read the level data that the fixture parsed once, and check sequence, variety
 * and the file text. No test changes the shared data, so they can run in any order.
 */
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Hosting;
using Shunter.Engine.Pooling;
using Shunter.Puzzle;

namespace Shunter.Content.Tests.Levels;

public class ShippedLevelsTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    [Fact]
    public void Every_shipped_level_registers_and_builds_a_solvable_yard_through_the_loader()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Messages logged while registering land in this list, so a level that registers with a
        // complaint fails the test too.
        host.World.Log = log.Add;

        var report = LevelCatalog.Register(host.World, fixture.Content);

        Assert.Empty(report.Faults);
        Assert.Empty(log);
        Assert.True(report.Count >= 50, $"only {report.Count} levels");
        var solver = new Solver();
        for (var n = 0; n < report.Count; n++)
        {
            var root = host.World.Resources.Load<Prefab>(LevelCatalog.ResourcePath(n)).BuildInactive(null);
            Assert.False(root.ActiveSelf);
            Assert.NotNull(root.GetComponent<Level>());
            // The yard is read back from the built objects, so a mistake made in building shows
            // here even when the file is right.
            var yard = LevelYard.From(root);
            Assert.Empty(YardRules.Check(yard));
            var solution = solver.Solve(yard);
            Assert.True(solution.IsSolved && solution.Moves.Count > 0, $"level {n} ({yard}): {solution.Status}, {solution.Moves.Count} moves");
            root.DestroyImmediate();
        }
    }

    [Fact]
    public void The_sequence_opens_with_both_tutorials_and_has_a_bonus_treat_at_every_fifth_place()
    {
        var levels = fixture.Levels;
        Assert.Equal(fixture.Shipped.Count, levels.Count);
        Assert.True(levels[0].Tutorial is { FirstLevel: true });
        Assert.True(levels[1].Tutorial is { FirstLevel: false });
        Assert.All(levels.Skip(2), l => Assert.Null(l.Tutorial));

        var solver = new Solver();
        var yards = levels.Select(l => new Yard(l.Rails.Select(r => new Rail(r.Slots.Count, r.Engine, r.Wagons.Select(w => w.Color.ToWagonColor()))))).ToList();
        var solutions = yards.Select(solver.Solve).ToList();
        // Places count from zero: n = 4, 9, 14 are the fifth, tenth and fifteenth levels.
        for (var n = 4; n < levels.Count; n += 5)
        {
            // A treat: a long train of wagons, sorted in a handful of moves.
            Assert.True(yards[n].WagonCount >= 12, $"bonus level {n} has {yards[n].WagonCount} wagons");
            Assert.True(solutions[n].Moves.Count <= 8, $"bonus level {n} takes {solutions[n].Moves.Count} moves");
        }
    }

    [Fact]
    public void The_yards_vary_in_rails_capacities_buffers_and_stones()
    {
        var levels = fixture.Levels;
        // The first set is the required minimum; a level with another number of rails does no
        // harm.
        Assert.Superset(new HashSet<int> { 3, 4, 5, 6 }, levels.Select(l => l.Rails.Count).ToHashSet());
        Assert.True(levels.SelectMany(l => l.Rails).Select(r => r.Slots.Count).Distinct().Count() >= 4);
        // Integer division rounds down: of 51 levels, 25 with a buffer rail are enough.
        Assert.True(levels.Count(l => l.Rails.Any(r => !r.Engine)) >= levels.Count / 2, "too few levels with buffer rails");
        Assert.True(levels.Count(l => l.Stones.Count > 0) >= 8, "too few levels with stones");
    }

    [Fact]
    public void Each_file_reads_back_to_exactly_the_text_the_builder_writes()
    {
        // The position in the list serves as the file's number, so a gap in the numbering makes
        // the text lookup throw.
        for (var n = 0; n < fixture.Levels.Count; n++) Assert.Equal(fixture.Text(n), LevelFileWriter.Write(fixture.Levels[n]));
    }
}
