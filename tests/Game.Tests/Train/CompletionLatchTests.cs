/*
 * Plays a one-engine level to its win, then makes a rail without a locomotive recount, so that the
 * win is reported a second time. Track scale, wagon heights, haptic count and button state are
 * taken once the end display has settled and must hold through the repeat.
 */
using System.Numerics;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;

namespace Shunter.Game.Tests.Train;

public sealed class CompletionLatchTests
{
    [Fact]
    public void A_report_above_99_percent_after_the_win_moves_the_progress_display_only()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var rail = game.Rails.Single(r => r.HasTrainEngine);
        ShippedLevels.Tap(game, ShippedLevels.PlayAllButTheLastMove(game));
        var button = game.Controller.overButton.GameObject.GetComponent<Button>()!;
        // Steps at most 300 frames (10 s at 30 frames a second) and leaves as soon as the button
        // can be pressed.
        for (var frame = 0; frame < 30 * 10 && !button.Interactable; frame++) game.Run.StepFrames(1);
        Assert.True(button.Interactable, "The end display never offered the next level.");
        // Past the end display's own haptic, 0.75 s after its start.
        game.Run.Step(0.1);
        var haptics = game.Run.Haptics.LightImpactCount;
        var pieces = Enumerable.Range(0, rail.Transform.ChildCount).Select(rail.Transform.GetChild).Where(c => c.GameObject.CompareTag("StartRails")).ToList();
        // Assert.All passes on an empty list, so the scale check below needs at least one piece.
        Assert.NotEmpty(pieces);
        var wagons = rail.Wagons.Select(w => w.Transform).ToList();
        var heights = wagons.Select(w => w.Position.Y).ToList();

        // A rail that recounts now, as one does when a wagon arrives just after the winning move, reports the win again.
        game.Rails.First(r => !r.HasTrainEngine).CalculateSortedPercentage();
        // Checks all 45 frames (1.5 s), since a bounce that returns to its start would not show at
        // the end.
        for (var frame = 0; frame < 45; frame++)
        {
            game.Run.StepFrames(1);
            Assert.All(pieces, p => Assert.Equal(new Vector3(1.05f, 1f, 1.05f), p.LocalScale));
            Assert.Equal(heights, wagons.Select(w => w.Position.Y));
            Assert.Equal(Vector3.One, game.Controller.levelBar.LocalScale);
        }

        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
        Assert.Equal(haptics, game.Run.Haptics.LightImpactCount);
        Assert.True(button.Interactable);
    }
}
