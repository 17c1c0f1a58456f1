using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Moves;

// Moves on the shipped levels, as a player makes them.
public class WagonMoveTests
{
    private const float FrameSeconds = 1f / 30f;

    // How far a wagon at cruising speed runs in one frame.
    private const float FrameTravel = 10 * FrameSeconds;

    private const float TriggerLength = 2.4f;

    [Fact]
    public void A_wagon_sent_to_an_empty_rail_runs_in_to_the_stopper_and_settles_in_the_slot_nearest_it()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count > 1 && y.Rails[0].Wagons.SequenceEqual([WagonColor.Red, WagonColor.Red]) && y.Rails[1].IsEmpty,
            "two reds on the first rail and the second rail empty"));
        var (from, to) = (game.Rails[0], game.Rails[1]);
        var wagon = from.Wagons[0];
        game.Tap(from);
        game.Tap(to);
        var stoppedAt = RunUntilStopped(game, wagon);
        game.StepUntilStill();

        // It stopped in the frame after its trigger met the stopper's collider.
        var stopper = to.Transform.Find("Stopper")!;
        var face = stopper.Position.Z - stopper.GameObject.GetComponent<Shunter.Engine.Physics.BoxCollider>()!.Size.Z / 2;
        Assert.InRange(stoppedAt.Z + TriggerLength / 2 - face, 0f, FrameTravel);
        Assert.Equal(to.wagonPositions[0], wagon.Transform.Position);
        Assert.Equal([wagon], to.Wagons);
        Assert.DoesNotContain(wagon, from.Wagons);
    }

    [Fact]
    public void A_wagon_sent_to_a_rail_with_standing_wagons_stops_against_the_last_and_settles_next_to_it()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count > 1 && y.Rails[0].Wagons.SequenceEqual([WagonColor.Red, WagonColor.Red])
            && !y.Rails[1].IsEmpty && y.Rails[1].EntryWagon == WagonColor.Red, "two reds on the first rail and a red at the entry of the second"));
        var (from, to) = (game.Rails[1], game.Rails[0]);
        var wagon = from.Wagons[0];
        var last = to.Wagons[0];
        game.Tap(from);
        game.Tap(to);
        var stoppedAt = RunUntilStopped(game, wagon);
        game.StepUntilStill();

        Assert.InRange(Vector3.Distance(stoppedAt, last.Transform.Position), TriggerLength - FrameTravel, TriggerLength);
        Assert.Equal(to.wagonPositions[2], wagon.Transform.Position);
        Assert.Equal(3, to.Wagons.Count);
        Assert.Same(wagon, to.Wagons[0]);
    }

    // Moves between neighbours and across the throat, both ways, in yards of three and four rails; each on the first
    // level of that many rails where the move may be made.
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 3, 0)]
    [InlineData(4, 2, 3)]
    public void The_change_at_the_junction_carries_the_distance_run_past_it_so_the_wagon_never_jumps(int rails, int from, int to)
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithMove(rails, from, to));
        var wagon = game.Rails[from].Wagons[0];
        var follower = YardGame.Follower(wagon);
        var target = game.Rails[to].railSpline;
        var junction = target.Curve.Evaluate(target.Curve.GetPointPercent(Assert.Single(target.Nodes).PointIndex)).Position;
        game.Tap(from);
        game.Tap(to);
        for (var frame = 0; frame < 30 && !YardGame.IsMoving(wagon); frame++) game.Run.StepFrames(1);
        Assert.True(YardGame.IsMoving(wagon), "The wagon did not set off within a second.");

        var changes = 0;
        var worstJump = float.NegativeInfinity;
        var before = wagon.Transform.Position;
        var spline = follower.Spline;
        for (var f = 0; f < 300; f++)
        {
            var speedBefore = follower.FollowSpeed;
            game.Run.StepFrames(1);
            if (!YardGame.IsMoving(wagon)) break;
            var after = wagon.Transform.Position;
            var travel = MathF.Max(speedBefore, follower.FollowSpeed) * FrameSeconds;
            worstJump = MathF.Max(worstJump, Vector3.Distance(before, after) - travel);
            if (follower.Spline != spline)
            {
                // The frame ran up to the junction and on from it into the new rail: its whole travel, nothing lost.
                changes++;
                Assert.Equal(travel, Vector3.Distance(before, junction) + Vector3.Distance(junction, after), 0.05f);
            }
            spline = follower.Spline;
            before = after;
        }

        Assert.Equal(1, changes);
        Assert.InRange(worstJump, float.NegativeInfinity, 0.05f);
        Assert.Same(game.Rails[to], game.RailOf(wagon));
    }

    // Steps until the wagon, once on its way, stops rolling; returns where its run ended, before it glides into a slot.
    private static Vector3 RunUntilStopped(YardGame game, Wagon wagon)
    {
        var follower = YardGame.Follower(wagon);
        var rolled = false;
        for (var f = 0; f < 450; f++)
        {
            game.Run.StepFrames(1);
            if (YardGame.IsMoving(wagon)) rolled = true;
            else if (rolled) return follower.Spline!.Curve.Evaluate(follower.UnclipPercent(follower.Percent)).Position;
        }
        throw new Xunit.Sdk.XunitException($"{wagon.Name} never stopped.");
    }
}
