/*
 * Checks the hint against a separate solver run: the rails it shows must form a legal move that
 * leaves the yard one move closer to the win. Hints are asked for by button or H key, at rest,
 * while a wagon rolls, and on a tutorial level, where the tour decides the rail. The marker is
 * also followed from its first rail to its second and back to its pool.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Help;

public class HintTests
{
    [Theory]
    [InlineData(6, 41)]
    [InlineData(12, 42)]
    [InlineData(18, 43)]
    [InlineData(23, 44)]
    public void From_random_reachable_yards_the_hint_is_a_legal_move_one_closer_to_the_win(int level, int seed)
    {
        using var game = YardGame.PlayShipped(level);
        var random = new Random(seed);
        var advice = HelpPlay.AwaitAdvice(game);
        var hints = 0;
        for (var step = 0; step < 10; step++)
        {
            var yard = HelpPlay.YardOf(game);
            // Even steps click the button and odd ones press H, so both ways of asking are covered
            // in one walk.
            if (step % 2 == 0) HelpPlay.Click(game, game.Hint.hintButton);
            else game.Run.Host.PressKey(Key.H);
            var distance = HelpPlay.Distance(yard);
            if (distance == null)
            {
                // No win can be reached from here, so the advice must say so and the request must
                // show nothing.
                Assert.True(advice.IsDeadEnd);
                Assert.Null(game.Hint.HintShown);
            }
            else
            {
                var (from, to) = game.Hint.HintShown ?? throw new Xunit.Sdk.XunitException($"No hint shows for {yard}.");
                var hint = new Move(IndexOf(game, from), IndexOf(game, to!));
                Assert.Equal(MoveVerdict.Accepted, yard.Judge(hint));
                // With 6 moves left before the hint, 5 must be left after it; a legal move that
                // only keeps the distance fails.
                Assert.Equal(distance - 1, HelpPlay.Distance(yard.Apply(hint)));
                AssertMarkerGoesFromTo(game, from, to!);
                hints++;
            }

            // Off somewhere at random, keeping a way to the win until the last steps, which may run into a dead end;
            // the level must stay in play.
            var moves = yard.LegalMoves().Where(m => !yard.Apply(m).IsWon && (step >= 7 || HelpPlay.Distance(yard.Apply(m)) != null)).ToList();
            // Every legal move may win at once or, before step 7, lose the way to the win; the
            // walk then ends early.
            if (moves.Count == 0) break;
            advice = HelpPlay.Play(game, moves[random.Next(moves.Count)]);
        }
        // Guards against a walk that breaks off early or meets dead ends and so checks hardly any
        // hints.
        Assert.True(hints >= 5, $"only {hints} hints were shown");
    }

    [Fact]
    public void A_hint_asked_for_while_a_wagon_rolls_comes_once_the_yard_is_still()
    {
        // With at least six moves to the win, the first move cannot end the level before the hint
        // comes.
        using var game = YardGame.PlayShipped(ShippedLevels.WithPar(rails: 4, atLeast: 6));
        var start = HelpPlay.YardOf(game);
        var first = new Solver().Solve(start).Moves[0];
        ShippedLevels.Tap(game, first);
        game.Run.StepFrames(5);
        Assert.Contains(game.Wagons, YardGame.IsMoving);

        game.Run.Host.PressKey(Key.H);
        // Nothing shows while the wagon rolls, yet the key is not pressed again: the one request
        // has to last until the yard is still.
        Assert.Null(game.Hint.HintShown);
        game.StepUntilStill();
        HelpPlay.AwaitAdvice(game);

        var (from, to) = game.Hint.HintShown ?? throw new Xunit.Sdk.XunitException("The hint never came.");
        var after = start.Apply(first);
        Assert.Equal(HelpPlay.Distance(after) - 1, HelpPlay.Distance(after.Apply(new Move(IndexOf(game, from), IndexOf(game, to!)))));
    }

    [Fact]
    public void On_a_tutorial_level_the_hint_points_where_the_tour_points()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevel: false));
        var tour = game.Level.Tutorial!;
        // The tour may keep all rails blocked at first; wait up to 60 frames for it to open one.
        for (var frame = 0; frame < 60 && tour.splineControllers.All(r => r.tutBlocked); frame++) game.Run.StepFrames(1);
        var open = tour.splineControllers.Single(r => !r.tutBlocked);

        game.Run.Host.PressKey(Key.H);

        // The tour names just the rail to tap, so the hint has no destination.
        Assert.Equal((open, null), game.Hint.HintShown);
        Assert.Equal(open.TutPos, game.Hint.HintMarker!.Transform.Position);
    }

    private static int IndexOf(YardGame game, SplineController rail) => game.Rails.ToList().IndexOf(rail);

    // The marker stands over the rail to take from, moves over to the rail to send to, then goes back to its pool.
    private static void AssertMarkerGoesFromTo(YardGame game, SplineController from, SplineController to)
    {
        // Kept in a local because the marker is still examined after the hint has ended.
        var marker = game.Hint.HintMarker!;
        Assert.True(game.GenericPool.IsSpawned(marker));
        Assert.Equal(from.TutPos, marker.Transform.Position);
        game.Run.Step(1.1);
        Assert.Equal(to.TutPos, marker.Transform.Position);
        game.Run.Step(1.0);
        Assert.Null(game.Hint.HintShown);
        Assert.False(game.GenericPool.IsSpawned(marker));
    }
}
