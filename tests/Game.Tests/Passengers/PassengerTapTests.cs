using _PROJECT.Scripts;
using Shunter.Engine.Physics;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class PassengerTapTests
{
    // Clicks the passenger's head, the body part nearest the camera, and checks the click reached its tap area.
    private static void PressHead(YardGame game, Passenger p)
    {
        var head = p.TapAreas.Select(t => t.GetComponent<SphereCollider>()).Single(c => c != null)!;
        game.Press(head.Transform.Position);
        Assert.Same(head.GameObject, game.Run.World.Pointer.LastPicked);
    }

    // The test takes from the first rail of two wagons or more, which must have somewhere to send its wagon.
    private static bool FirstFullerRailMayMove(Shunter.Puzzle.Yard yard)
    {
        var from = yard.Rails.ToList().FindIndex(r => r.Count > 1);
        return from >= 0 && yard.LegalMoves().Any(m => m.From == from);
    }

    [Fact]
    public void A_click_on_a_passenger_taps_the_rail_its_wagon_stands_on_also_after_the_wagon_moved()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(FirstFullerRailMayMove, "a rail of two wagons or more, the first such, whose wagon may move"));
        // The rails' own areas reach above the seats; lowered to the sleepers, they let a click reach the figures' bodies.
        foreach (var area in game.Rails.Select(r => r.Transform.Find("TapArea")!.GameObject.GetComponent<BoxCollider>()!))
            area.Size = area.Size with { Y = 0.2f };
        var from = game.Rails.First(r => r.Wagons.Count > 1);
        var moved = from.Wagons[0];
        var to = game.Rails.First(r => r != from && (r.Wagons.Count == 0 || r.Wagons[0].TrainType == moved.TrainType) && r.Wagons.Count < r.wagonPositions.Length);

        // A click on a wagon's passenger selects the wagon its rail offers.
        PressHead(game, from.Wagons[^1].MyPassenger!);
        Assert.Same(from.Wagons[0], game.Level.GetSelectedWagon);
        game.Run.Step(0.3);
        game.Tap(to);
        game.StepUntilStill();
        Assert.Contains(moved, to.Wagons);

        game.TapGround();
        PressHead(game, moved.MyPassenger!);
        Assert.Same(to.Wagons[0], game.Level.GetSelectedWagon);
    }
}
