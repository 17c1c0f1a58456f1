namespace Shunter.Puzzle.Tests;

public class MoveJudgementTests
{
    [Theory]
    [InlineData("*3:RB 3:B 3:", 0, 1, MoveVerdict.Accepted)] // same colour at the target's entry end
    [InlineData("*3:RB 3:B 3:", 0, 2, MoveVerdict.Accepted)] // an empty rail takes any colour
    [InlineData("*3:RB 3:BR 3:", 0, 1, MoveVerdict.WrongColor)] // judged by the entry-end wagon, not the far end
    [InlineData("*3:RB 2:RR", 0, 1, MoveVerdict.Full)] // full comes before colour
    [InlineData("*3:RB 2:BB", 0, 1, MoveVerdict.Full)]
    [InlineData("*3: 3:B", 0, 1, MoveVerdict.NoWagon)]
    [InlineData("*3: 3:B", 0, 0, MoveVerdict.NoWagon)]
    [InlineData("*3:R 3:", 0, 0, MoveVerdict.SameRail)]
    public void A_tap_judges_full_first_then_the_entry_end_colour(string notation, int from, int to, MoveVerdict expected)
    {
        Assert.Equal(expected, Yard.Parse(notation).Judge(from, to));
    }

    [Fact]
    public void Legal_moves_are_exactly_the_accepted_ones()
    {
        // Rail 2 is full; its red cannot land on a blue.
        var moves = Yard.Parse("*3:RB 3:B 1:R").LegalMoves();

        Assert.Equal([new Move(0, 1), new Move(1, 0)], moves);
    }

    [Fact]
    public void Apply_takes_the_entry_end_wagon_to_the_target_entry_end()
    {
        var yard = Yard.Parse("*4:RB 3:GB 2:G");

        Assert.Equal(Yard.Parse("*4:RBB 3:G 2:G"), yard.Apply(new Move(1, 0)));
        Assert.Equal("*4:RB 3:GB 2:G", yard.ToString());
        Assert.Throws<InvalidOperationException>(() => yard.Apply(new Move(2, 0)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("*0:")]
    [InlineData("3RB")]
    [InlineData("3:RX")]
    [InlineData("2:RRR")]
    public void Bad_notation_is_refused(string notation)
    {
        Assert.Throws<FormatException>(() => Yard.Parse(notation));
    }
}
