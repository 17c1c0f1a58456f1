/*
 * Steps a shipped level through its win and checks movement, timing and the end display.
 * WatchTheWin is called after the last tap: it waits until the level refuses taps, then stores one
 * Moment per frame with times counted from there. The first test looks up moments by time, and
 * measures the later stages from the locomotive's arrival. The second lets two trains leave and
 * counts jingles instead, then compares each locomotive's materials with the colour its rail calls
 * for.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Train;

public sealed class WinSequenceTests
{
    private const double Frame = 1.0 / 30.0;

    // One frame of the winning level, from the moment it stops taking taps.
    private sealed record Moment(double Time, Vector3 Engine, bool Following, Vector3[] Wagons, Vector3[] WagonAngles, bool Dimmed);

    // Frames from the one in which the level stops taking taps; the rail's wagons are those it holds at that moment.
    private static List<Moment> WatchTheWin(YardGame game, SplineController rail, double seconds)
    {
        var engine = rail.TrainEngine!;
        var follower = engine.GetComponent<SplineFollower>()!;
        Wagon[] wagons = [];
        var moments = new List<Moment>();
        var started = -1.0;
        // The cap of 600 frames covers waiting and watching together, so a level that is never won
        // still leaves the loop and fails at the assertion after it. A negative started means the
        // win has not come yet.
        for (var frame = 0; frame < 30 * 20 && (started < 0 || game.Run.World.Clock.Time - started < seconds); frame++)
        {
            game.Run.StepFrames(1);
            if (started < 0 && !game.Level.CanTap)
            {
                started = game.Run.World.Clock.Time;
                // Copied once, so index i stands for the same wagon in every Moment.
                wagons = [.. rail.Wagons];
            }
            if (started < 0) continue;
            // The frame that ends tapping is recorded too, so the first Moment has time 0 and
            // shows the positions before the sequence moves anything on.
            moments.Add(new Moment(game.Run.World.Clock.Time - started, engine.Transform.Position, follower.Enabled,
                [.. wagons.Select(w => w.Transform.Position)], [.. wagons.Select(w => w.Transform.EulerAngles)],
                game.Controller.fadeImage.GameObject.ActiveSelf));
        }
        Assert.True(started >= 0, "The level was not won.");
        return moments;
    }

    /// <summary>
    /// Unit vector along which a train leaves: for Front, a run of 15 units becomes (0, 0, -15).
    /// The last arm takes every value not named before it.
    /// </summary>
    private static Vector3 Along(FacingDirection facing) => facing switch
    {
        FacingDirection.Front => -Vector3.UnitZ,
        FacingDirection.Back => Vector3.UnitZ,
        FacingDirection.Left => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };

    [Fact]
    public void A_won_engine_rail_hops_its_wagons_reverses_its_locomotive_at_0_75_s_couples_and_leaves_15_units_into_the_tunnel()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var rail = game.Rails.Single(r => r.HasTrainEngine);
        var last = ShippedLevels.PlayAllButTheLastMove(game);
        ShippedLevels.Tap(game, last);
        var moments = WatchTheWin(game, rail, 6.0);
        var waiting = moments[0].Engine;
        var wagons = rail.Wagons.ToArray();
        Assert.True(wagons.Length > 1);

        // Hop: up a quarter of a unit and back in 0.25 s, turned to the rail's exit by then.
        var rest = moments[0].Wagons.Select(p => p.Y).ToArray();
        // At 30 frames a second 0.25 s is seven and a half frames, so the last moment kept is at
        // about 0.233 s. Sampling can miss the very top of the hop, hence a lower bound of 0.24
        // for a height of 0.25.
        var hop = moments.TakeWhile(m => m.Time <= 0.25 + 1e-6).ToList();
        Assert.All(Enumerable.Range(0, wagons.Length), i => Assert.InRange(hop.Max(m => m.Wagons[i].Y) - rest[i], 0.24f, 0.2501f));
        // The first moment at or after 0.283 s is the ninth frame, at 0.3 s, when each wagon must
        // be back at its resting height.
        Assert.All(Enumerable.Range(0, wagons.Length), i => Assert.Equal(rest[i], moments.First(m => m.Time >= 0.25 + Frame).Wagons[i].Y, 1e-4f));
        var afterHop = moments.First(m => m.Time >= 0.25 - 1e-6);
        var turned = EulerMath.FromEuler(rail.GetEndRot());
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.All(wagons, w => Assert.True(Quaternion.Dot(EulerMath.FromEuler(afterHop.WagonAngles[Array.IndexOf(wagons, w)]), turned) > 0.9999f));

        // The locomotive waits until 0.75 s, then reverses until it meets the first wagon.
        Assert.All(moments.Where(m => m.Time <= 0.75 + 1e-6), m => Assert.Equal(waiting, m.Engine));
        Assert.NotEqual(waiting, moments.First(m => m.Time >= 0.8).Engine);
        // The follower being switched off marks the contact, and the locomotive standing exactly
        // at TrainEndPos marks the arrival. The two must lie 0.2 s apart, which is six frames.
        var contact = moments.First(m => !m.Following).Time;
        var arrival = moments.First(m => m.Engine == rail.TrainEndPos).Time;
        Assert.Equal(contact + 0.2, arrival, 1e-6);

        // The train waits 0.2 s after the arrival, runs 1.8 s and ends 15 units out towards the rail's facing side.
        var atArrival = moments.First(m => m.Time >= arrival - 1e-6);
        var run = Along(rail.FacingDirection) * TrainEngine.TunnelDistance;
        Assert.Equal(atArrival.Engine, moments.First(m => m.Time >= arrival + 0.2 - 1e-6).Engine);
        // Waiting 0.2 s and running 1.8 s puts the end at arrival + 2.0; the 1e-6 keeps rounding
        // in the clock from skipping to the next frame.
        var end = moments.First(m => m.Time >= arrival + 2.0 - 1e-6);
        Assert.Equal(atArrival.Engine + run, end.Engine);
        Assert.All(Enumerable.Range(0, wagons.Length), i => Assert.Equal(atArrival.Wagons[i] + run, end.Wagons[i]));

        // The end display starts 0.4 s after the arrival.
        var dimmed = moments.First(m => m.Dimmed).Time;
        Assert.Equal(arrival + 0.4, dimmed, 1e-6);
        game.Run.Step(2.0);
        Assert.Equal("COMPLETE!", game.Controller.levelsBarLevelText.Value);
    }

    [Fact]
    public void Each_locomotive_takes_its_own_rails_far_end_colour_and_two_trains_start_the_end_display_once()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(2));
        var rails = game.Rails.Where(r => r.HasTrainEngine).ToList();
        var last = ShippedLevels.PlayAllButTheLastMove(game);
        ShippedLevels.Tap(game, last);
        var button = game.Controller.overButton;
        // Every start of the end display plays the level-won jingle.
        var jingles = 0;
        // Jingles heard in the previous frame. Only effects missing from this set are counted, so
        // one that lasts many frames counts once, while another starting beside it still raises
        // the count.
        var playing = new HashSet<ClipEffect>();
        for (var frame = 0; frame < 30 * 12; frame++)
        {
            game.Run.StepFrames(1);
            var now = game.Run.World.FindObjectsOfType<ClipEffect>()
                .Where(p => p.GetComponent<AudioSource>()!.Clip == AudioController.Instance.levelCompletedSfx).ToHashSet();
            jingles += now.Count(p => !playing.Contains(p));
            playing = now;
        }
        Assert.Equal(1, jingles);

        // The follower's direction decides which end of the list is the far end: index 0 for
        // Backward, otherwise the last wagon.
        var colours = rails.Select(r => (r.FollowerDirection == FollowerDirection.Backward ? r.Wagons[0] : r.Wagons[^1]).TrainType).ToList();
        // With equal colours, locomotives that had swapped materials would still pass the checks
        // below.
        Assert.Equal(colours.Count, colours.Distinct().Count());
        for (var i = 0; i < rails.Count; i++)
        {
            var engine = rails[i].TrainEngine!;
            var colour = game.Run.World.Resources.Load<TrainMat>("TrainMats/" + colours[i]);
            Assert.Equal(colour.trainMat, engine.myRenderer.SharedMaterials);
            Assert.Equal(colour.chasisMat, engine.frontRenderer.SharedMaterials);
            Assert.Equal(colour.chasisMat, engine.rearRenderer.SharedMaterials);
        }

        // Both trains have left; the button that came in stays in, and the display reads the win.
        Assert.Equal(0f, button.AnchoredPosition.X);
        Assert.Equal("COMPLETE!", game.Controller.levelsBarLevelText.Value);
        Assert.Equal("NEXT", button.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(button.GameObject.GetComponent<Button>()!.Interactable);
    }
}
