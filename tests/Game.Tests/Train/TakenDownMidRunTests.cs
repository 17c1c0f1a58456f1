/*
 * Wins a one-engine level, lets the locomotive's end run go on for a given time, then calls
 * CleanUp in the middle of it. The level that follows must be a new one whose locomotive stands
 * still.
 */
using Shunter.Game.Tests.Moves.Support;

namespace Shunter.Game.Tests.Train;

public sealed class TakenDownMidRunTests
{
    // Moments after the win that fall inside the reverse run, the coupling glide and the tunnel run.
    [Theory]
    [InlineData(1.0)]
    [InlineData(1.4)]
    [InlineData(1.8)]
    [InlineData(2.2)]
    [InlineData(2.6)]
    public void A_level_taken_down_during_its_trains_end_run_brings_the_next_level_with_its_locomotive_waiting(double afterWinSeconds)
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        ShippedLevels.Tap(game, ShippedLevels.PlayAllButTheLastMove(game));
        // CanTap turning false marks the win, so afterWinSeconds counts from that frame.
        for (var frame = 0; frame < 30 * 10 && game.Level.CanTap; frame++) game.Run.StepFrames(1);
        game.Run.Step(afterWinSeconds);
        var old = game.Controller.CurrentLevel;

        game.Controller.CleanUp();
        game.Run.Step(1.5);

        var next = game.Controller.CurrentLevel;
        Assert.NotSame(old, next);
        foreach (var rail in next.SplineControllers)
        {
            if (!rail.HasTrainEngine) continue;
            var waiting = rail.TrainEngine!.Transform.Position;
            // A movement carried over from the old level would shift the locomotive within this
            // second.
            game.Run.Step(1.0);
            Assert.Equal(waiting, rail.TrainEngine.Transform.Position);
        }
    }
}
