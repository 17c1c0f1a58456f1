/*
 * Checks two looks of a wagon in the running game: the model that takes the preview's place, and
 * the outline and mark that a selection brings. The first test restarts the level so that it can
 * time the swap from the new level's first frame. The second taps a rail of a shipped yard and
 * follows the outline and the mark until the selection ends.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class WagonLooksTests
{
    [Fact]
    public void The_painted_wagon_model_replaces_the_preview_three_tenths_of_a_second_after_the_wagon_appears()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var old = run.Level;
        run.Controller.RestartLevel();
        // Stepping ends on the first frame whose level is another object, so the times below count
        // from there; after 60 frames the loop gives up and the next assertion fails.
        for (var f = 0; f < 60 && run.Level == old; f++) run.StepFrames(1);
        Assert.NotSame(old, run.Level);
        var wagons = run.Level.GetComponentsInChildren<Wagon>();
        var looks = wagons.Select(w => w.GetComponent<WagonCustomization>()!).ToList();

        // At 0.25 s the preview must still stand; the 0.05 s step below then reaches 0.3 s.
        run.Step(0.25);
        Assert.All(looks, l => Assert.Null(l.WagonModel));
        Assert.All(looks, l => Assert.True(l.wagonDebugger.Enabled));
        run.Step(0.05);
        foreach (var (wagon, look) in wagons.Zip(looks))
        {
            var model = look.WagonModel!;
            Assert.Equal("Wagon", model.Name);
            Assert.Same(wagon.Transform, model.Parent);
            Assert.Equal(new Vector3(361.8114f, 377.6904f, 202.4913f), model.LocalScale);
            Assert.Equal(new Vector3(-0.042f, 0f, 0.189f), model.LocalPosition);
            // A quaternion and its negative are the same turn, so the sign of the dot product is
            // dropped; 1 means an exact match.
            Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(new Vector3(-90f, 0f, 0f)), model.LocalRotation)) > 0.99999f, $"Turned {model.LocalEulerAngles}.");
            Assert.False(look.wagonDebugger.Enabled);
            var paint = run.World.Resources.Load<TrainMat>(TrainMat.PathOf(wagon.TrainType)).mat;
            var chassis = model.GetChild(0);
            Assert.All(new[] { model, chassis.GetChild(1), chassis.GetChild(2) }, t => Assert.Same(paint, t.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial));
            Assert.Equal(0f, model.GameObject.GetComponent<Outline>()!.OutlineColor.A);
        }
    }

    [Fact]
    public void A_selected_wagon_shows_its_outline_and_an_exclamation_mark_over_its_passenger()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.WagonCount > 0, "a wagon"));
        var rail = game.Rails.First(r => r.Wagons.Count > 0);
        game.Tap(rail);
        var wagon = game.Level.GetSelectedWagon!;
        var passenger = wagon.MyPassenger!;
        var mark = Assert.Single(game.Run.World.FindObjectsOfType<Exclamation>());
        AssertNear(passenger.Transform.Position + new Vector3(0, 1.65f, 0), mark.Transform.Position);
        // The mark is placed 1.65 above the passenger without being its child.
        Assert.NotSame(passenger.Transform, mark.Transform.Parent);

        var outline = wagon.GetComponent<WagonCustomization>()!.WagonModel!.GameObject.GetComponent<Outline>()!;
        game.Run.Step(0.3);
        Assert.Equal(1f, outline.OutlineColor.A);
        game.Run.Step(0.5);
        Assert.Empty(game.Run.World.FindObjectsOfType<Exclamation>());
        game.TapGround();
        game.Run.Step(0.2);
        Assert.Equal(0f, outline.OutlineColor.A);
    }
}
