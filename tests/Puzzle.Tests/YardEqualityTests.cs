namespace Shunter.Puzzle.Tests;

public class YardEqualityTests
{
    // Yards key the solver's tables: any difference a move could notice makes them different values.
    [Theory]
    [InlineData("*4:RB 3:B", "*4:RB 3:B", true)]
    [InlineData("*4:RB 3:B", "*5:RB 3:B", false)] // a slot more
    [InlineData("*4:RB 3:B", "4:RB 3:B", false)] // no locomotive
    [InlineData("*4:RB 3:B", "*4:BR 3:B", false)] // the order on the rail
    [InlineData("*4:RB 3:B", "3:B *4:RB", false)] // the order of the rails
    public void Yards_are_equal_exactly_when_every_rail_is(string a, string b, bool equal)
    {
        var first = Yard.Parse(a);
        var second = Yard.Parse(b);

        Assert.Equal(equal, first.Equals(second));
        Assert.Equal(equal, first.Rails[0].Equals(second.Rails[0]) && first.Rails[1].Equals(second.Rails[1]));
        if (equal)
        {
            Assert.Equal(first.GetHashCode(), second.GetHashCode());
        }
    }
}
