/*
 * Converts each train type to a puzzle colour and back, tying the two enums together by name, by
 * count and by the fixed numbers 0 to 3.
 */
using _PROJECT.Scripts;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Levels;

public sealed class WagonColorTests
{
    [Fact]
    public void Every_wagon_type_is_the_puzzle_colour_of_its_name_and_back()
    {
        var types = Enum.GetValues<Constants.TrainType>();
        // Equal counts also catch a puzzle colour that no train type maps to.
        Assert.Equal(Enum.GetValues<WagonColor>().Length, types.Length);
        foreach (var type in types)
        {
            var color = type.ToWagonColor();
            Assert.Equal("Train" + color, type.ToString());
            Assert.Equal(type, color.ToTrainType());
        }
        // Level files and colour records rely on these numbers.
        Assert.Equal([0, 1, 2, 3], types.Select(t => (int)t));
    }
}
