/*
 * Tests the checker with one small yard, first as the layout builder makes it and then with a
 * single fault put in. Level lays out the yard, Broken returns a changed copy, and Check builds
 * that copy into an inactive object tree and runs LevelChecker on it. The sound yard must give no
 * fault at all, which shows that what is found later comes from the change.
 */
using System.Numerics;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Checking;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Hosting;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Tests.Levels;

public class LevelCheckerTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    /// <summary>
    /// Pairs the name of a case in Broken with a piece of the expected message. Wagon numbers and
    /// distances in these pieces follow from the yard in Level and the default layout options, so
    /// changing either means working them out again.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "stopper short of the far slot", "rail 0: with 0 wagons standing, a wagon running in" },
        { "slots squeezed together", "rail 2: slots 0 and 1 are 1.68 apart, closer than a wagon is long" },
        { "junction points apart", "rails 0 -> 1: the junction points lie" },
        { "junction missing a rail", "rails 0 and 2: no junction joins them" },
        { "junction behind the slots", "rails 0 -> 1: a leaving wagon never changes over" },
        { "wagons leave the other way", "rail 0: a tap picks Wagon0-2, not the wagon at the entry end" },
        { "a colour with one wagon", "Green has a single wagon" },
        { "no locomotive", "no engine rail" },
        { "guided move refused", "tutorial: guided move 1->0 is refused (WrongColor)" },
        { "tunnel mouths deep in the hill", "rail 0: a train of 4 wagons runs 15.6 into its tunnel and its last wagon stays" },
    };

    [Fact]
    public void A_level_laid_out_by_the_builder_passes()
    {
        var host = new HeadlessHost();

        Assert.Empty(Check(host, Level(host)));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_a_level_is_found(string fault, string expected)
    {
        var host = new HeadlessHost();
        var level = Level(host);

        var faults = Check(host, Broken(fault, level));

        // One matching message is enough, since a single change may upset several checks.
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    private static LevelData Level(HeadlessHost host)
    {
        host.World.MakeCurrent();
        return YardLayout.Lay(Yard.Parse("*4:RRB *4:BBR 3:"), 0, new LayoutOptions());
    }

    private IReadOnlyList<string> Check(HeadlessHost host, LevelData level)
    {
        var root = LevelPrefab.Create("Level", level, fixture.Content).BuildInactive(null);
        return new LevelChecker(host).Check(root);
    }

    /// <summary>
    /// Edits copies of the rail and link lists and replaces entries through with expressions,
    /// leaving the level passed in as it was. A name without a case falls through and returns an
    /// equivalent level, so the caller then finds no expected fault.
    /// </summary>
    private static LevelData Broken(string fault, LevelData level)
    {
        var rails = level.Rails.ToList();
        var links = level.Junctions[0].Links.ToList();
        switch (fault)
        {
            case "stopper short of the far slot":
                rails[0] = rails[0] with { Stopper = rails[0].Stopper - new Vector3(0, 0, 1.5f) };
                break;
            case "slots squeezed together":
                // Scaling Z by 0.7 shrinks the gaps along with the positions: slots 2.4 apart end
                // up 1.68 apart, the figure in the expected message.
                rails[2] = rails[2] with { Slots = rails[2].Slots.Select(s => s with { Z = s.Z * 0.7f }).ToList() };
                break;
            case "junction points apart":
                links[1] = links[1] with { Point = links[1].Point - 3 };
                break;
            case "junction missing a rail":
                // Takes out the link of rail 2, leaving rails 0 and 1 joined.
                links.RemoveAt(2);
                break;
            case "junction behind the slots":
                links = links.Select(l => l with { Point = 2 }).ToList();
                break;
            case "wagons leave the other way":
                rails[0] = rails[0] with { FollowerDirection = FollowerDirection.Backward };
                break;
            case "a colour with one wagon":
                // The yard has only R and B wagons, so turning one of them green makes it the sole
                // wagon of its colour.
                rails[0] = rails[0] with { Wagons = [rails[0].Wagons[0] with { Color = TrainType.TrainGreen }, .. rails[0].Wagons.Skip(1)] };
                break;
            case "no locomotive":
                rails = rails.Select(r => r with { Engine = false }).ToList();
                break;
            case "tunnel mouths deep in the hill":
                // Returns at once, as does the tutorial case, because the change lies outside the
                // rails and junctions put together at the end.
                return level with { Scenery = level.Scenery with { Tunnels = [.. level.Scenery.Tunnels.Select(t => t + new Vector3(0, 0, 4f))] } };
            case "guided move refused":
                // Rail 0 holds RRB and rail 1 BBR: their first letters differ and so do their
                // last, so the colours clash whichever end meets.
                return level with { Tutorial = new TutorialData(true, [0, 1]) };
        }
        return level with { Rails = rails, Junctions = [new JunctionData(links)] };
    }
}
