/*
 * Drives a yard by taps and checks which wagon gets selected and whether a second rail takes or
 * refuses it. Levels come from a search of the shipped ones for a needed position, or from a short
 * layout string where a test needs exact wagons and slots. An accepted move shows as a pending
 * "Move" invocation on the wagon. A refusal shows as no such invocation, a cleared selection, and
 * either a count text or two colour icons.
 */
using _PROJECT.Scripts;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;
using PuzzleYard = Shunter.Puzzle.Yard;

namespace Shunter.Game.Tests.Moves;

public class RailTapTests
{
    /// <summary>
    /// Local scale of a wagon at rest, against which the end of a bounce and the selection's pulse
    /// are measured.
    /// </summary>
    private const float RestScale = 0.15f;

    [Fact]
    public void A_tap_on_the_rail_that_holds_the_selection_keeps_it_and_bounces_the_rail_and_its_wagons_again()
    {
        using var game = YardGame.PlayShipped(TwoOnTheFirstRail());
        var offered = game.Rails[0].Wagons[0];
        var other = game.Rails[0].Wagons[1];
        game.Tap(0);
        Assert.Same(offered, game.Level.GetSelectedWagon);
        // Lets the first tap's bounce die out, so that the height read next is the resting one and
        // not a point in mid-bounce.
        game.Run.Step(1);

        var restY = other.Transform.Position.Y;
        game.Tap(0);
        // Three frames catch the new bounce while both wagons are still well above rest.
        game.Run.StepFrames(3);
        Assert.Same(offered, game.Level.GetSelectedWagon);
        Assert.True(other.Transform.Position.Y > restY + 0.05f, "The rail's other wagon did not bounce.");
        Assert.True(offered.Transform.Position.Y > restY + 0.05f, "The selected wagon did not bounce.");
        game.Run.Step(0.6);
        // After the bounce the selected wagon keeps pulsing; the other is back at rest.
        Assert.Equal(restY, other.Transform.Position.Y, 1e-4f);
        Assert.Equal(RestScale, other.Transform.LocalScale.X, 1e-4f);
        Assert.True(offered.Transform.LocalScale.X > RestScale + 0.001f, "The selected wagon does not pulse.");

        // Dropping the selection ends the pulse.
        game.TapGround();
        game.Run.Step(0.2);
        Assert.Null(game.Level.GetSelectedWagon);
        Assert.Equal(RestScale, offered.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void A_tap_on_a_wagon_is_a_tap_on_its_rail()
    {
        using var game = YardGame.PlayShipped(TwoOnTheFirstRail());
        // With the rail's own tap area off, the press has to land on the wagon. It lands on the
        // second one, yet the first is selected.
        game.Rails[0].Transform.Find("TapArea")!.GameObject.SetActive(false);
        game.Press(game.Rails[0].Wagons[1].Transform.Position);
        Assert.Same(game.Rails[0].Wagons[0], game.Level.GetSelectedWagon);
    }

    /// <summary>
    /// Three wagons keep the two ends of the row apart: index 2 is offered when facing left, index
    /// 0 otherwise.
    /// </summary>
    [Theory]
    [InlineData(FacingDirection.Left, 2)]
    [InlineData(FacingDirection.Right, 0)]
    [InlineData(FacingDirection.Back, 0)]
    public void A_rail_facing_left_offers_the_last_wagon_of_its_row_and_every_other_the_first(FacingDirection facing, int offeredIndex)
    {
        using var game = YardGame.Play("*4:RBG", edit: LaidYard.Facing(0, facing));
        game.Tap(0);
        Assert.Same(game.Rails[0].Wagons[offeredIndex], game.Level.GetSelectedWagon);
    }

    /// <summary>
    /// Both reasons to refuse hold for the chosen pair, so the count text proves that fullness is
    /// judged before colour.
    /// </summary>
    [Fact]
    public void A_full_rail_refuses_with_its_count_even_when_the_colours_differ_and_drops_the_selection()
    {
        // A full rail, and another offering a wagon whose colour differs from the full rail's entry-end wagon.
        var (level, from, to) = FirstPair((yard, f, t) => yard.Judge(f, t) == MoveVerdict.Full && yard.Rails[f].EntryWagon != yard.Rails[t].EntryWagon,
            "a full rail and a rail offering another colour");
        using var game = YardGame.PlayShipped(level);
        var offered = game.Rails[from].Wagons[0];
        game.Tap(from);
        game.Tap(to);

        Assert.Null(game.Level.GetSelectedWagon);
        Assert.False(offered.IsInvoking("Move"));
        var slots = game.Rails[to].wagonPositions.Length;
        Assert.Equal($"{slots}/{slots}", game.Controller.splineFullText.Value);
        game.StepUntilStill();
        Assert.Same(game.Rails[from], game.RailOf(offered));
    }

    [Fact]
    public void A_rail_ending_in_another_colour_refuses_with_both_colours_and_drops_the_selection()
    {
        var (level, from, to) = FirstPair((yard, f, t) => yard.Judge(f, t) == MoveVerdict.WrongColor, "a rail offering a colour that another rail's entry end refuses");
        using var game = YardGame.PlayShipped(level);
        var offered = game.Rails[from].Wagons[0];
        // The wagon at index 0 is the one whose colour the rail judges by.
        var last = game.Rails[to].Wagons[0].TrainType;
        game.Tap(from);
        game.Tap(to);

        Assert.Null(game.Level.GetSelectedWagon);
        Assert.False(offered.IsInvoking("Move"));
        AssertWrongColour(game, last: last, selected: offered.TrainType);
    }

    [Fact]
    public void The_wagon_on_its_way_decides_the_colour_and_counts_against_the_slots_but_not_in_the_count_shown()
    {
        using var game = YardGame.Play("*4:R *4:BBB 2:");
        // A blue wagon is on its way to the empty rail: a red one is refused by it.
        Send(game, 1, 2);
        game.Tap(0);
        game.Tap(2);
        AssertWrongColour(game, last: TrainType.TrainBlue, selected: TrainType.TrainRed);
        // Spaces the two blues out on the track. The first must still be rolling when the third is
        // tried about 1.9 s after its order, or the count below would not be zero.
        game.Run.Step(1.5);

        // A second blue is taken; with both on their way the rail is full, and shows none standing.
        Send(game, 1, 2);
        game.Tap(1);
        game.Tap(2);
        // The rail has two slots, yet neither number shows them: both follow the wagons standing
        // there, none so far.
        Assert.Equal("0/0", game.Controller.splineFullText.Value);
        game.StepUntilStill();
        Assert.Equal(2, game.Rails[2].Wagons.Count);
        Assert.All(game.Rails[2].Wagons, w => Assert.Equal(TrainType.TrainBlue, w.TrainType));
        // Of three blues two were taken, so the refused one is still here.
        Assert.Single(game.Rails[1].Wagons);
    }

    // Sends the wagon rail <paramref name="from"/> offers to rail <paramref name="to"/>, and lets it set off.
    private static void Send(YardGame game, int from, int to)
    {
        // Read before the taps, because a wagon that has set off is no longer in its rail's list.
        var wagon = game.Rails[from].Wagons[0];
        game.Tap(from);
        game.Tap(to);
        // Has to be checked before time advances, since the invocation is pending just until the
        // wagon sets off.
        Assert.True(wagon.IsInvoking("Move"), $"The move of {wagon.Name} was refused.");
        game.Run.Step(0.2);
    }

    private static int TwoOnTheFirstRail() => ShippedLevels.FirstYard(yard => yard.Rails[0].Count >= 2, "two wagons on its first rail");

    // The first shipped level without a tutorial with a pair of rails that <paramref name="holds"/>, and the pair.
    private static (int Level, int From, int To) FirstPair(Func<PuzzleYard, int, int, bool> holds, string what)
    {
        // The search returns a level alone, so the lambda carries the matching pair out through
        // this variable.
        var found = (From: -1, To: -1);
        var level = ShippedLevels.FirstYard(yard =>
        {
            // Lower source rails are tried first, then lower targets: (0, 2) is found before (1,
            // 0). A rail is also paired with itself, so the predicate must rule that out.
            for (var f = 0; f < yard.Rails.Count; f++)
                for (var t = 0; t < yard.Rails.Count; t++)
                    if (holds(yard, f, t))
                    {
                        found = (f, t);
                        return true;
                    }
            return false;
        }, what);
        return (level, found.From, found.To);
    }

    private static void AssertWrongColour(YardGame game, TrainType last, TrainType selected)
    {
        var icons = game.Symbols.wagonSymbolIcons;
        // A blank count tells a colour refusal from a full rail.
        Assert.Equal(" ", game.Controller.splineFullText.Value);
        Assert.Same(icons[(int)last], game.Controller.wagon2.Sprite);
        Assert.Same(icons[(int)selected], game.Controller.wagon1.Sprite);
    }
}
