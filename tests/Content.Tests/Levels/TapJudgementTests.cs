using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Tests.Levels;

/// <summary>
/// The puzzle's legal moves against the game's tap rules, on yards laid out and loaded as real levels: the tap on
/// the source picks its first wagon in wagon order (the last on a rail facing left); the tap on the target refuses a
/// full rail first, takes anything on an empty one, and otherwise compares the wagon at its entry end.
/// </summary>
public class TapJudgementTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    [Fact]
    public void On_many_random_levels_a_tap_judges_every_move_as_the_solver_does()
    {
        var host = new HeadlessHost();
        var options = new GeneratorOptions { Solvable = false, MinRails = 3, MaxRails = 6, MinCapacity = 1, MaxCapacity = 6, MaxEngineRails = 4, MaxWagons = 24 };
        var generator = new YardGenerator(20261223);
        var judged = new Dictionary<MoveVerdict, int>();
        for (var i = 0; i < 60; i++)
        {
            var yard = generator.Next(options).Yard;
            var root = LevelPrefab.Create("Level", YardLayout.Lay(yard, i, new LayoutOptions()), fixture.Content).BuildInactive(null);
            var rails = root.GetComponentsInChildren<SplineController>(true);
            var wagons = root.GetComponentsInChildren<Wagon>(true);
            for (var from = 0; from < rails.Count; from++)
            {
                for (var to = 0; to < rails.Count; to++)
                {
                    var verdict = TapVerdict(rails[from], rails[to], wagons);
                    Assert.True(yard.Judge(from, to) == verdict, $"{yard}: {from}->{to} is {yard.Judge(from, to)} to the solver, {verdict} to a tap");
                    judged[verdict] = judged.GetValueOrDefault(verdict) + 1;
                }
            }
            root.DestroyImmediate();
        }
        // The yards must have put every answer to the test, not only the easy ones.
        Assert.All(Enum.GetValues<MoveVerdict>(), v => Assert.True(judged.GetValueOrDefault(v) > 10, $"{v} judged {judged.GetValueOrDefault(v)} times"));
    }

    private static MoveVerdict TapVerdict(SplineController source, SplineController target, List<Wagon> wagons)
    {
        var sourceWagons = InWagonOrder(source, wagons);
        if (sourceWagons.Count == 0) return MoveVerdict.NoWagon;
        var selected = source.facingDirection == FacingDirection.Left ? sourceWagons[^1] : sourceWagons[0];
        if (source == target) return MoveVerdict.SameRail;
        var standing = InWagonOrder(target, wagons);
        if (standing.Count >= target.wagonPositions.Length) return MoveVerdict.Full;
        if (standing.Count < 1) return MoveVerdict.Accepted;
        var reference = target.followerDirection == FollowerDirection.Backward ? standing[^1] : standing[0];
        return reference.myType == selected.myType ? MoveVerdict.Accepted : MoveVerdict.WrongColor;
    }

    private static List<Wagon> InWagonOrder(SplineController rail, List<Wagon> wagons)
    {
        var alongZ = rail.facingDirection is FacingDirection.Front or FacingDirection.Back;
        return wagons.Where(w => w.GetComponent<SplineFollower>()!.Spline == rail.railSpline)
            .OrderBy(w => alongZ ? w.Transform.Position.Z : w.Transform.Position.X).ToList();
    }
}
