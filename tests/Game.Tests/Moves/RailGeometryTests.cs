/*
 * Checks how a rail places wagons in its slots and what it does when the level is won. The slot
 * test builds a bare rail by hand, with three slots and no yard, and asks for the resting place of
 * a point. The win tests search the shipped levels for a yard whose second rail fits the case,
 * call LevelFinished on that rail directly, and step the clock to watch start pieces, locomotive
 * colours and position.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Moves;

public class RailGeometryTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0.9f, 0f, 3f, 1)]
    // Exactly between the first two slots: the first in the list wins.
    [InlineData(0f, 0f, 1.2f, 0)]
    [InlineData(0f, 0f, -999.5f, 0)]
    // Nothing within a thousand units: no slot at all.
    [InlineData(0f, 0f, -1000.5f, -1)]
    public void A_wagon_comes_to_rest_in_the_slot_nearest_to_it(float x, float y, float z, int slot)
    {
        _ = new HeadlessHost();
        var go = new GameObject("Rail");
        go.AddComponent<Spline>();
        var rail = go.AddComponent<SplineController>();
        // Slots lie 2.4 apart and each has its own rotation, so a rotation taken from the wrong
        // slot would show. The point (0.9, 0, 3) is about 1.08 from slot 1 and 2.01 from slot 2,
        // hence slot 1.
        rail.wagonPositions = [new(0, 0, 0), new(0, 0, 2.4f), new(0, 0, 4.8f)];
        rail.wagonRot = [new(0, 10, 0), new(0, 20, 0), new(0, 30, 0)];

        var settle = rail.GetSettlePos(new Vector3(x, y, z));
        if (slot < 0)
        {
            Assert.Equal(Vector3.Zero, settle);
            return;
        }
        Assert.Equal(rail.wagonPositions[slot], settle);
        // The rotation is looked up by the settled position, not by an index, so GetSettlePos has
        // to come first.
        Assert.Equal(rail.wagonRot[slot], rail.GetWagonRot(settle));
    }

    [Fact]
    public void At_a_win_a_rails_start_pieces_grow_in_one_after_another_and_its_locomotive_takes_the_far_end_colour()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count > 1 && y.Rails[1].HasEngine && y.Rails[1].Wagons.SequenceEqual([WagonColor.Red, WagonColor.Blue]),
            "an engine rail second with a red at its far end and a blue at its entry"));
        var rail = game.Rails[1];
        // The puzzle yard lists wagons from the far end, the rail from the entry end: red, blue
        // there is blue, red here.
        Assert.Equal([TrainType.TrainBlue, TrainType.TrainRed], rail.Wagons.Select(w => w.TrainType));
        var pieces = Enumerable.Range(0, rail.Transform.ChildCount).Select(rail.Transform.GetChild).Where(c => c.GameObject.CompareTag("StartRails")).ToArray();
        Assert.True(pieces.Length > 1);
        Assert.All(pieces, p => Assert.Equal(Vector3.Zero, p.LocalScale));

        rail.LevelFinished();
        var red = game.Run.World.Resources.Load<TrainMat>("TrainMats/" + TrainType.TrainRed);
        Assert.Equal(red.trainMat.Select(m => m.Color), rail.TrainEngine!.myRenderer.SharedMaterials.Select(m => m.Color));
        var clock = game.Run.World.Clock;
        var start = clock.Time;
        // Piece i is due 0.65 + 0.125 * i seconds after the call: 0.65, 0.775, 0.9 and so on.
        for (var i = 0; i < pieces.Length; i++)
        {
            // Still hidden in the last frame before its time, growing in the first frame after it.
            var due = start + 0.65 + 0.125 * i;
            while (clock.Time + game.Run.Host.FrameSeconds < due - 1e-9) game.Run.StepFrames(1);
            Assert.Equal(Vector3.Zero, pieces[i].LocalScale);
            game.Run.StepFrames(1);
            Assert.True(pieces[i].LocalScale.X > 0f, $"Start piece {i} has not begun to grow at {clock.Time - start:F3} s.");
            if (i + 1 < pieces.Length) Assert.Equal(Vector3.Zero, pieces[i + 1].LocalScale);
        }
        // The last piece has only just begun, so it gets time to reach full size.
        game.Run.Step(0.2);
        Assert.All(pieces, p => Assert.Equal(new Vector3(1.05f, 1f, 1.05f), p.LocalScale));
    }

    [Fact]
    public void At_a_win_the_locomotive_of_an_empty_engine_rail_stays_in_its_tunnel()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count > 1 && y.Rails[1].HasEngine && y.Rails[1].IsEmpty, "an engine rail second with no wagon"));
        var rail = game.Rails[1];
        Assert.True(rail.HasTrainEngine);
        Assert.Empty(rail.Wagons);
        var waiting = rail.TrainEngine!.Transform.Position;

        rail.LevelFinished();
        game.Run.Step(3);
        Assert.Equal(waiting, rail.TrainEngine.Transform.Position);
    }
}
