using _PROJECT.Scripts;
using Shunter.Engine.Animation;
using Shunter.Game.Tests.Moves.Support;

namespace Shunter.Game.Tests.Moves;

// The shipped first and second levels, played through their tutorials.
public class TutorialTests
{
    [Fact]
    public void The_first_level_is_sorted_by_its_one_guided_move_from_the_second_rail_to_the_first()
    {
        using var game = YardGame.PlayShipped(0);
        var (first, second, other) = (game.Rails[0], game.Rails[1], game.Rails[2]);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        Assert.Equal([true, false, false], game.Rails.Select(r => r.tutBlocked));
        AssertMarker(tutorial, second, shown: true);

        // A blocked rail takes no tap, and the tutorial does not count it.
        game.Tap(first);
        Assert.Null(game.Level.GetSelectedWagon);
        Assert.True(first.tutBlocked);

        var sent = second.Wagons[0];
        game.Tap(second);
        Assert.Same(sent, game.Level.GetSelectedWagon);
        Assert.True(first.tutBlocked && second.tutBlocked);
        game.Run.Step(0.3);
        AssertMarker(tutorial, second, shown: false);
        game.Run.Step(0.25);
        Assert.Equal(first.TutPos, tutorial.Transform.Position);
        Assert.True(first.tutBlocked, "The first rail opened before 0.6 s.");
        game.Run.Step(0.1);
        Assert.False(first.tutBlocked);
        game.Run.Step(0.3);
        AssertMarker(tutorial, first, shown: true);

        game.Tap(first);
        game.StepUntilStill();
        Assert.Same(first, game.RailOf(sent));
        // The move won the level, so the wagon hops where it settled.
        Assert.Equal(first.wagonPositions[2].X, sent.Transform.Position.X);
        Assert.Equal(first.wagonPositions[2].Z, sent.Transform.Position.Z);
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
        Assert.True(first.tutBlocked && second.tutBlocked, "The guided rails opened again after the guided move.");
        AssertMarker(tutorial, first, shown: false);
        Assert.False(other.tutBlocked);
    }

    [Fact]
    public void The_second_level_is_sorted_by_three_guided_moves_second_to_third_first_to_second_third_to_first()
    {
        using var game = YardGame.PlayShipped(1);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        int[] tour = [1, 2, 0, 1, 2, 0];
        foreach (var guided in tour)
        {
            var rail = game.Rails[guided];
            Assert.Equal(game.Rails.Select(r => r != rail), game.Rails.Select(r => r.tutBlocked));
            AssertMarker(tutorial, rail, shown: true);
            game.Tap(rail);
            Assert.All(game.Rails, r => Assert.True(r.tutBlocked));
            game.StepUntilStill();
            game.Run.Step(0.7);
        }
        Assert.All(game.Rails[0].Wagons, w => Assert.Equal(Constants.TrainType.TrainRed, w.TrainType));
        Assert.All(game.Rails[1].Wagons, w => Assert.Equal(Constants.TrainType.TrainBlue, w.TrainType));
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
        Assert.All(game.Rails, r => Assert.True(r.tutBlocked));
        Assert.Equal(0f, MarkerScale(tutorial), 0.01f);
    }

    [Fact]
    public void In_a_tutorial_level_the_deselect_area_neither_drops_the_selection_nor_counts_as_a_touch()
    {
        using var game = YardGame.PlayShipped(0);
        var touches = game.Run.Haptics.LightImpactCount;
        game.Tap(1);
        Assert.True(game.Run.Haptics.LightImpactCount > touches, "A tap on a rail gives no light haptic, so the check below proves nothing.");
        var selected = game.Level.GetSelectedWagon;
        Assert.NotNull(selected);

        touches = game.Run.Haptics.LightImpactCount;
        game.TapGround();
        Assert.Same(selected, game.Level.GetSelectedWagon);
        Assert.Equal(touches, game.Run.Haptics.LightImpactCount);
    }

    // The marker stands over the rail, grown in or faded out.
    private static void AssertMarker(Tutorial tutorial, SplineController rail, bool shown)
    {
        Assert.Equal(rail.TutPos, tutorial.Transform.Position);
        Assert.Equal(shown ? 1f : 0f, MarkerScale(tutorial), 0.01f);
    }

    private static float MarkerScale(Tutorial tutorial) => tutorial.GetComponentInChildren<Animator>()!.Transform.LocalScale.X;
}
