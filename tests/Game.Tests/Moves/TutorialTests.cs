using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Engine.Animation;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;

namespace Shunter.Game.Tests.Moves;

// The shipped levels with the first level's tour and the second level's, played through their tutorials.
public class TutorialTests
{
    private static readonly int FirstLevelTour = ShippedLevels.WithTour(firstLevel: true);
    private static readonly int SecondLevelTour = ShippedLevels.WithTour(firstLevel: false);

    [Fact]
    public void The_first_level_is_sorted_by_its_one_guided_move_from_the_second_rail_to_the_first()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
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
        // The tour is over: every rail answers again.
        Assert.All(game.Rails, r => Assert.False(r.tutBlocked));
        AssertMarker(tutorial, first, shown: false);
    }

    [Fact]
    public void The_second_level_is_sorted_by_three_guided_moves_second_to_third_first_to_second_third_to_first()
    {
        using var game = YardGame.PlayShipped(SecondLevelTour);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        int[] tour = [1, 2, 0, 1, 2, 0];
        for (var step = 0; step < tour.Length; step++)
        {
            var rail = game.Rails[tour[step]];
            Assert.Equal(game.Rails.Select(r => r != rail), game.Rails.Select(r => r.tutBlocked));
            AssertMarker(tutorial, rail, shown: true);
            game.Tap(rail);
            // Blocked until the next guided rail opens; the last guided tap frees them all.
            var last = step == tour.Length - 1;
            Assert.All(game.Rails, r => Assert.Equal(!last, r.tutBlocked));
            game.StepUntilStill();
            game.Run.Step(0.7);
        }
        Assert.All(game.Rails[0].Wagons, w => Assert.Equal(Constants.TrainType.TrainRed, w.TrainType));
        Assert.All(game.Rails[1].Wagons, w => Assert.Equal(Constants.TrainType.TrainBlue, w.TrainType));
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
        Assert.All(game.Rails, r => Assert.False(r.tutBlocked));
        Assert.Equal(0f, MarkerScale(tutorial), 0.01f);
    }

    // The right rail is not guided. Picking its wagon and then tapping the guided rail is a move refused as the
    // wrong colour: the tour stays where it is, and moves on only on the guided pick.
    [Fact]
    public void A_refused_move_onto_the_guided_rail_leaves_the_tour_on_that_rail_until_its_own_wagon_is_picked()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
        var (first, second, other) = (game.Rails[0], game.Rails[1], game.Rails[2]);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        game.Tap(other);
        Assert.Contains(game.Level.GetSelectedWagon!, other.Wagons);
        game.Tap(second);
        Assert.Null(game.Level.GetSelectedWagon);
        game.Run.Step(1.0);
        Assert.Equal([true, false, false], game.Rails.Select(r => r.tutBlocked));
        AssertMarker(tutorial, second, shown: true);

        var guided = second.Wagons[0];
        game.Tap(second);
        Assert.Same(guided, game.Level.GetSelectedWagon);
        game.Run.Step(1.0);
        AssertMarker(tutorial, first, shown: true);
        game.Tap(first);
        Assert.All(game.Rails, r => Assert.False(r.tutBlocked));
        game.StepUntilStill();
        Assert.Same(first, game.RailOf(guided));
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
    }

    // The pick is lost on the way to the guided rail, by a refused move on a rail the tour does not guide: the tour
    // goes back to the pick, its marker too, and the guided rail it pointed at closes again.
    [Fact]
    public void A_pick_lost_before_its_guided_move_puts_the_tour_and_its_marker_back_to_the_pick()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
        var (first, second, other) = (game.Rails[0], game.Rails[1], game.Rails[2]);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        game.Tap(second);
        game.Run.Step(1.0);
        AssertMarker(tutorial, first, shown: true);

        Assert.NotEqual(second.Wagons[0].TrainType, other.Wagons[0].TrainType);
        game.Tap(other);
        Assert.Null(game.Level.GetSelectedWagon);
        game.Run.Step(0.2);
        Assert.True(first.tutBlocked && second.tutBlocked);
        game.Run.Step(0.8);
        Assert.Equal([true, false, false], game.Rails.Select(r => r.tutBlocked));
        AssertMarker(tutorial, second, shown: true);

        PlanPlayer.Win(game);
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
    }

    // Random taps on these small yards hardly ever crash, so the crash is called as a wagon's collision calls it.
    [Fact]
    public void A_tutorial_level_lost_mid_tour_comes_back_by_retry_with_its_tour_from_the_start_and_can_be_won()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        game.Tap(1);
        game.Run.Step(1.0);
        game.Controller.SlowMo();
        game.Run.Step(4.0);
        Assert.True(PlanPlayer.Lost(game));

        Assert.True(game.Run.Host.PressButton(game.Controller.overButton.GameObject.GetComponent<Button>()!));
        // The fade, the next level, and the tour's second before its first rail opens.
        game.Run.Step(2.0);
        var replay = game.WithLevelInPlay();
        Assert.NotSame(game.Level, replay.Level);
        Assert.Equal("Level0", replay.Level.Name);
        tutorial = replay.Level.GetComponentInChildren<Tutorial>()!;
        Assert.Equal([true, false, false], replay.Rails.Select(r => r.tutBlocked));
        AssertMarker(tutorial, replay.Rails[1], shown: true);
        PlanPlayer.Win(replay);
    }

    [Fact]
    public void In_a_tutorial_level_the_deselect_area_neither_drops_the_selection_nor_counts_as_a_touch()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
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

    // A yard whose one guided move leaves it unsolved: once the tour is over, the bare ground and Escape drop a pick.
    [Fact]
    public void Once_the_tour_is_over_the_deselect_area_and_escape_drop_the_selection_again()
    {
        using var game = YardGame.Play("*4:BB 2:B *3:R 2:R", edit: l => l with { Tutorial = new TutorialData(true, [0, 1]) });
        var (first, second) = (game.Rails[0], game.Rails[1]);
        game.Run.Step(1.0);
        game.Tap(second);
        game.Run.Step(1.0);
        game.Tap(first);
        game.StepUntilStill();
        Assert.False(game.Level.Tutorial!.IsRunning);
        Assert.True(game.Level.CanTap, "The guided move won the yard.");

        game.Tap(3);
        Assert.NotNull(game.Level.GetSelectedWagon);
        game.TapGround();
        Assert.Null(game.Level.GetSelectedWagon);
        game.Tap(3);
        Assert.NotNull(game.Level.GetSelectedWagon);
        game.Run.Host.PressKey(Shunter.Engine.Input.Key.Escape);
        Assert.Null(game.Level.GetSelectedWagon);
    }

    // A tap on a rail the tour holds is answered: the rail's track shakes a little and the hand pulses where it
    // points; nothing is picked and the tour stays where it is.
    [Fact]
    public void A_tap_on_a_rail_the_tour_holds_shakes_the_rail_and_pulses_the_hand()
    {
        using var game = YardGame.PlayShipped(FirstLevelTour);
        var first = game.Rails[0];
        var tutorial = game.Level.GetComponentInChildren<Tutorial>()!;
        var pieces = Enumerable.Range(0, first.Transform.ChildCount).Select(first.Transform.GetChild).Where(t => t.GameObject.CompareTag("Rail") || t.GameObject.CompareTag("RailUp")).ToList();
        var rest = pieces.Select(p => p.LocalPosition).ToList();
        game.Tap(first);
        var (pulse, shake) = (0f, 0f);
        for (var f = 0; f < 6; f++)
        {
            game.Run.StepFrames(1);
            pulse = MathF.Max(pulse, tutorial.Transform.LocalScale.X);
            shake = MathF.Max(shake, pieces.Select((p, i) => Vector3.Distance(p.LocalPosition, rest[i])).Max());
        }
        Assert.Null(game.Level.GetSelectedWagon);
        Assert.True(pulse > 1.1f, $"The hand grew to {pulse} only.");
        Assert.True(shake > 0.02f, $"The track moved {shake} only.");
        game.Run.Step(0.4);
        Assert.Equal(1f, tutorial.Transform.LocalScale.X, 0.001f);
        Assert.Equal(rest, pieces.Select(p => p.LocalPosition));
        AssertMarker(tutorial, game.Rails[1], shown: true);
        Assert.True(first.tutBlocked);
    }

    // The marker stands over the rail, grown in or faded out.
    private static void AssertMarker(Tutorial tutorial, SplineController rail, bool shown)
    {
        Assert.Equal(rail.TutPos, tutorial.Transform.Position);
        Assert.Equal(shown ? 1f : 0f, MarkerScale(tutorial), 0.01f);
    }

    private static float MarkerScale(Tutorial tutorial) => tutorial.GetComponentInChildren<Animator>()!.Transform.LocalScale.X;
}
