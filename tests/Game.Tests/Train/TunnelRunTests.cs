/*
 * Plays a shipped level to its win and records the path of each train's rearmost wagon to test the
 * run into the tunnel. The wagons are listed once the yard has settled after the last tap, then
 * ten seconds are stepped at 30 frames a second. Each recorded track gives a speed, and the
 * wagons' final positions are compared with the tunnel mouth nearest their rail in x.
 */
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Checking;
using Shunter.Game.Tests.Moves.Support;

namespace Shunter.Game.Tests.Train;

public class TunnelRunTests
{
    // A train of six wagons is, with the locomotive, longer than the 15 units a train runs.
    [Fact]
    public void A_train_longer_than_the_run_goes_on_at_the_same_speed_until_its_last_wagon_is_out_of_sight()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Any(r => r.HasEngine && r.Capacity >= 6), "an engine rail of six slots"));
        var mouths = TunnelSight.Mouths(game.Level.GameObject);
        var rails = game.Rails.Where(r => r.HasTrainEngine).ToList();
        ShippedLevels.Tap(game, ShippedLevels.PlayAllButTheLastMove(game));
        game.StepUntilStill();
        var trains = rails.Select(r => r.Wagons.ToArray()).ToList();
        // Without at least one train longer than the run, the checks below would pass without
        // touching the case being tested.
        Assert.Contains(trains, t => t.Length * YardMetrics.SlotSpacing + YardMetrics.LocomotiveLength > TrainEngine.TunnelDistance);

        // The rearmost wagon of each train, frame by frame from the win on.
        var rear = trains.Select(t => t.MinBy(w => w.Transform.Position.Z)!).ToList();
        var tracks = rear.Select(_ => new List<float>()).ToList();
        for (var frame = 0; frame < 30 * 10; frame++)
        {
            game.Run.StepFrames(1);
            for (var i = 0; i < rear.Count; i++) tracks[i].Add(rear[i].Transform.Position.Z);
        }

        for (var i = 0; i < rails.Count; i++)
        {
            var track = tracks[i];
            var start = track.FindIndex(z => z > track[0] + 1e-4f);
            var end = track.FindIndex(z => z == track[^1]);
            // Index start - 1 is the last frame at rest, so moving from start 10 to end 63 takes
            // 54 frames, or 1.8 s.
            var speed = (track[^1] - track[start - 1]) / ((end - start + 1) / 30f);
            Assert.InRange(speed, 15f / 1.8f * 0.97f, 15f / 1.8f * 1.03f);

            var mouth = mouths.MinBy(m => MathF.Abs(m.X - rails[i].TrainEndPos.X));
            foreach (var wagon in trains[i])
            {
                var nearEnd = wagon.Transform.Position.Z - YardMetrics.WagonLength / 2;
                Assert.True(nearEnd >= mouth.Z + TunnelSight.HiddenDepth, $"{wagon.Name} ends with its near end at z {nearEnd:F2}, in sight before the tunnel mouth at {mouth.Z}.");
            }
        }
    }
}
