/*
 * Checks when passengers clap for a sorted rail: after a move that sorts it while the level goes
 * on, but not after the move that wins. Two tests play real taps on small yards written as text;
 * the last calls SplineSorted on one wagon, to test the clap apart from any move.
 */
using _PROJECT.Scripts;
using Shunter.Game.Tests.Moves.Support;
using static _PROJECT.Scripts.Constants;
using static Shunter.Game.Tests.Passengers.Seats;

namespace Shunter.Game.Tests.Passengers;

public sealed class SortedRailTests
{
    private const TrainType Red = TrainType.TrainRed;
    private const TrainType Blue = TrainType.TrainBlue;
    private const TrainType Green = TrainType.TrainGreen;

    [Fact]
    public void The_passengers_of_a_rail_that_a_move_sorts_clap_with_happy_faces_and_nobody_else_does()
    {
        // The lone red of the third rail joins the two on the first. The green and blue rails stay
        // mixed, so this move sorts a rail without winning.
        using var game = YardGame.Play("*4:RR *4:GB 4:R 4:BG");
        game.Run.Step(2);
        var sorted = game.Rails[0];
        // No emoji is worn beforehand, so one found later comes from this move.
        Assert.All(game.Wagons, w => Assert.Null(w.MyPassenger!.Emoji));

        var moving = game.Rails[2].Wagons[0].MyPassenger!;
        game.Tap(2);
        game.Run.Step(0.3);
        game.Tap(sorted);
        // The passenger cheers as its wagon sets off, 0.12 s after the order.
        game.Run.Step(0.2);
        Assert.StartsWith("Cheer", State(moving));
        game.StepUntilStill();

        Assert.Equal(1f, sorted.SortPercentage);
        Assert.Equal(3, sorted.Wagons.Count);
        foreach (var wagon in game.Wagons)
        {
            var p = wagon.MyPassenger!;
            // Membership is read after the move, so the wagon that just arrived must clap too.
            var claps = sorted.Wagons.Contains(wagon);
            Assert.Equal(claps, p.Emoji != null);
            if (claps) Assert.StartsWith("Happy", p.Emoji!.Name);
            Assert.Equal(claps, State(p) == "Clap");
        }
    }

    [Fact]
    public void The_move_that_wins_the_level_sorts_its_rail_without_clapping()
    {
        // Red is the only colour here, so joining the third wagon to the two leaves nothing
        // unsorted and wins.
        using var game = YardGame.Play("*4:RR 4:R");
        game.Run.Step(2);
        var sorted = game.Rails[0];

        game.Tap(1);
        game.Run.Step(0.3);
        game.Tap(sorted);
        // Stops at the frame the rail counts its third wagon, then allows 0.2 s, the time in which
        // a clap shows in the test below.
        for (var frame = 0; frame < 300 && sorted.Wagons.Count < 3; frame++) game.Run.StepFrames(1);
        game.Run.Step(0.2);

        Assert.Equal(1f, sorted.SortPercentage);
        Assert.False(game.Level.CanTap);
        Assert.All(sorted.Wagons, w => Assert.NotEqual("Clap", State(w.MyPassenger!)));
        Assert.All(sorted.Wagons, w => Assert.Null(w.MyPassenger!.Emoji));
    }

    [Fact]
    public void A_wagon_told_its_rail_is_sorted_lets_its_passenger_clap()
    {
        using var game = YardGame.Play("*4:RR 4:BB");
        game.Run.Step(2);
        var wagon = game.Rails[1].Wagons[0];

        wagon.SplineSorted();
        game.Run.Step(0.2);

        Assert.Equal("Clap", State(wagon.MyPassenger!));
        Assert.StartsWith("Happy", wagon.MyPassenger!.Emoji!.Name);
        // The wagon's own neighbour stays without an emoji as well: the call reaches one
        // passenger, not the rail.
        Assert.All(game.Rails[1].Wagons.Skip(1).Concat(game.Rails[0].Wagons), w => Assert.Null(w.MyPassenger!.Emoji));
    }
}
