/*
 * Plays a shipped level to its win and follows the dynamite frame by frame: into each passenger's
 * right hand, out of it at the throw, and down beside the rail's marker. The phases build on each
 * other, since the win time, the moment of each release and the set of landed sticks carry over
 * from one loop to the next. Each loop has a frame limit, and the assertion after it tells a
 * finished phase from one that ran out of time.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Physics;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class DynamiteHandOverTests
{
    private const double Frame = 1.0 / 30.0;

    [Fact]
    public void At_a_win_every_passenger_takes_a_stick_in_its_right_hand_and_throws_it_in_one_jump_to_its_rails_marker()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        var last = ShippedLevels.PlayAllButTheLastMove(game);
        ShippedLevels.Tap(game, last);
        // Taps being refused is the sign of the win; the wait gives up after 450 frames, or 15 s.
        for (var f = 0; f < 30 * 15 && game.Level.CanTap; f++) game.Run.StepFrames(1);
        Assert.False(game.Level.CanTap, "The level was not won.");
        var won = game.Run.World.Clock.Time;
        var passengers = game.Rails.SelectMany(r => r.Wagons).Select(w => w.MyPassenger!).ToList();
        Assert.All(passengers, p => Assert.Null(p.MyDynamite));

        // The wagons' turn to the exit takes 0.25 s; at its end each passenger takes its stick.
        game.Run.Step(0.25 - Frame / 2);
        // The step above stops half a frame short of 0.25 s, at about 0.233 s, so the single frame
        // that follows is the one that crosses the mark.
        Assert.All(passengers, p => Assert.Null(p.MyDynamite));
        game.Run.StepFrames(1);
        foreach (var p in passengers)
        {
            var stick = p.MyDynamite!;
            Assert.Same(p.rightHand, stick.Transform.Parent);
            AssertNear(new Vector3(0.04f, 0.04f, -0.017f), stick.Transform.LocalPosition);
            AssertNear(new Vector3(0.45f), stick.Transform.LocalScale);
            Assert.StartsWith("Happy", p.Emoji!.Name);
        }
        // As many distinct sticks as passengers means no stick is shared between two hands.
        Assert.Equal(passengers.Count, passengers.Select(p => p.MyDynamite).Distinct().Count());

        // Each throws at its clip's moment of release and the stick lands 0.3 s later beside its rail's marker.
        var released = new Dictionary<Passenger, double>();
        var landed = new HashSet<Passenger>();
        for (var f = 0; f < 30 * 3 && landed.Count < passengers.Count; f++)
        {
            game.Run.StepFrames(1);
            var now = game.Run.World.Clock.Time;
            foreach (var p in passengers)
            {
                var stick = p.MyDynamite!.Transform;
                // A release shows as the stick leaving the right hand for another parent; the
                // dictionary keeps only the first frame in which that is seen.
                if (!released.ContainsKey(p) && stick.Parent != p.rightHand)
                {
                    released[p] = now;
                    Assert.Same(p.MyWagon.Transform.Parent, stick.Parent);
                    Assert.Equal(RagdollMode.Kinematic, Ragdoll(p).Mode);
                    Assert.Equal("ThrowDynamite", State(p));
                }
                // Landing is checked once per passenger, 0.3 s or nine frames after its release.
                // The small tolerance keeps rounding in the summed clock time from delaying the
                // check by a frame.
                if (!released.TryGetValue(p, out var at) || landed.Contains(p) || now < at + 0.3 - 1e-6) continue;
                landed.Add(p);
                var marker = game.Rails.Single(r => r.Wagons.Contains(p.MyWagon)).DynamitePos.Position;
                Assert.Equal(0.05f, stick.Position.Y, 1e-4f);
                Assert.Equal(marker.Z, stick.Position.Z, 1e-4f);
                // Sticks may spread up to 0.9 to either side of the marker along X, while height
                // and Z must match closely.
                Assert.InRange(stick.Position.X, marker.X - 0.9f, marker.X + 0.9f);
                AssertNear(new Vector3(0.65f), stick.LocalScale);
            }
        }
        Assert.Equal(passengers.Count, landed.Count);
        Assert.True(released.Values.Min() > won + 0.25, "A stick left a hand before its passenger took it.");
        // Thrown, the figures stay kinematic; the engine rail's passengers cheer as their train leaves for the tunnel.
        var leaving = game.Rails.Single(r => r.HasTrainEngine).Wagons.Select(w => w.MyPassenger!).ToList();
        var cheered = new HashSet<Passenger>();
        for (var f = 0; f < 30 * 6 && cheered.Count < leaving.Count; f++)
        {
            game.Run.StepFrames(1);
            Assert.All(passengers, p => Assert.Equal(RagdollMode.Kinematic, Ragdoll(p).Mode));
            // Cheers are gathered over the frames, since the passengers needn't all cheer in the
            // same one.
            cheered.UnionWith(leaving.Where(p => State(p).StartsWith("Cheer")));
        }
        Assert.Equal(leaving.Count, cheered.Count);
    }
}
