using _PROJECT.Scripts;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Moves;

// A rail counts the wagons standing on it and the distinct wagons on their way to it, never more; a wagon on its way
// is on its way to the one rail it will arrive at. The tests end by filling the rail, which must refuse the wagon one
// past its slots and no earlier, or by a refusal that shows how the rail counted.
public class CountingRuleTests
{
    private const TrainType Red = TrainType.TrainRed;
    private const TrainType Blue = TrainType.TrainBlue;

    [Fact]
    public void A_wagon_leaving_a_rail_while_another_is_on_its_way_there_leaves_that_one_counted()
    {
        // The rail's only wagon stands near the lead and is through it before the one coming from the far end of a rail
        // more than twice as long.
        using var game = YardGame.Play("*9:B 4:B 4: 4:BBBB 4:R");
        var leaving = game.Rails[1].Wagons[0];
        var incoming = game.Rails[0].Wagons[0];
        game.Tap(1);
        game.Tap(2);
        game.TapGround();
        game.Tap(0);
        game.Tap(1);
        Assert.True(incoming.IsInvoking("Move"), "The move into the rail was refused.");
        Assert.True(leaving.IsInvoking("Move"), "The rail's wagon left before the other was on its way.");
        game.StepUntilStill();
        Assert.Same(game.Rails[2], game.RailOf(leaving));
        Assert.Equal([incoming], game.Rails[1].Wagons);

        // The rail still judges by the blue wagon that came, and has three slots left.
        var red = game.Rails[4].Wagons[0];
        game.Tap(4);
        game.Tap(1);
        Assert.False(red.IsInvoking("Move"), "A red wagon was taken onto a blue rail.");
        AssertWrongColour(game, last: Blue, selected: Red);
        FillUp(game, from: 3, rail: 1, free: 3);
    }

    [Fact]
    public void A_wagon_sent_again_before_it_sets_off_goes_to_the_later_rail_and_stops_counting_on_the_first()
    {
        using var game = YardGame.Play("*4:B 2: 4: 4:RRR");
        var wagon = game.Rails[0].Wagons[0];
        game.Tap(0);
        game.Tap(1);
        game.Tap(2);
        game.StepUntilStill();
        Assert.Same(game.Rails[2], game.RailOf(wagon));

        // The rail chosen first neither counts the blue wagon nor judges colours by it.
        FillUp(game, from: 3, rail: 1, free: 2);
    }

    [Fact]
    public void A_wagon_sent_twice_to_the_same_rail_counts_once()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count > 2 && y.Rails[0].Wagons.SequenceEqual([WagonColor.Red, WagonColor.Red])
            && y.Rails[1] is { IsEmpty: true, Capacity: 3 } && y.Rails[2].Wagons.SequenceEqual([WagonColor.Blue, WagonColor.Blue]), "two reds, an empty rail of three slots, two blues"));
        var (reds, target, blues) = (game.Rails[0], game.Rails[1], game.Rails[2]);
        var wagon = reds.Wagons[0];
        game.Tap(reds);
        game.Tap(target);
        game.Tap(target);
        game.StepUntilStill();
        Assert.Equal([wagon], target.Wagons);
        game.Tap(reds);
        game.Tap(target);
        game.StepUntilStill();
        Assert.Equal(2, target.Wagons.Count);

        // With a slot still free the rail judges a blue by its colour, not as full.
        game.Tap(blues);
        game.Tap(target);
        AssertWrongColour(game, last: Red, selected: Blue);
    }

    private static void AssertWrongColour(YardGame game, TrainType last, TrainType selected)
    {
        var icons = game.Symbols.wagonSymbolIcons;
        Assert.Same(icons[(int)last], game.Controller.wagon2.Sprite);
        Assert.Same(icons[(int)selected], game.Controller.wagon1.Sprite);
    }

    // Sends wagons from rail <paramref name="from"/> to <paramref name="rail"/>: <paramref name="free"/> of them are
    // taken, one at a time, and the next is refused as full, with every slot then standing full.
    private static void FillUp(YardGame game, int from, int rail, int free)
    {
        var target = game.Rails[rail];
        var slots = target.wagonPositions.Length;
        for (var i = 0; i < free; i++)
        {
            var sent = game.Rails[from].Wagons[0];
            game.Tap(from);
            game.Tap(rail);
            Assert.True(sent.IsInvoking("Move"), $"Wagon {i + 1} of {free} into the free slots was refused.");
            game.StepUntilStill();
            Assert.Same(target, game.RailOf(sent));
        }
        Assert.Equal(slots, target.Wagons.Count);

        var refused = game.Rails[from].Wagons[0];
        game.Tap(from);
        game.Tap(rail);
        Assert.False(refused.IsInvoking("Move"), "A full rail took one more wagon.");
        Assert.Equal($"{slots}/{slots}", game.Controller.splineFullText.Value);
        game.StepUntilStill();
        Assert.Same(game.Rails[from], game.RailOf(refused));
        Assert.Equal(slots, target.Wagons.Count);
    }
}
