/*
 * Tests that the level file reader refuses malformed or oversized input with an error that names
 * the place. Broken makes one change to level 1's text for each row of Faults, mostly through a
 * JSON tree so that the result stays valid JSON and reaches the checks of the fields. The size
 * test uses two streams, one that knows its length and one that does not, since the limit has to
 * hold for both.
 */
using System.Text;
using System.Text.Json.Nodes;
using Shunter.Content.Levels;

namespace Shunter.Content.Tests.Levels;

public class LevelFileReaderTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    /// <summary>
    /// Each row gives the case in Broken, the start of the JSON path and a piece of the problem.
    /// Counts such as 3 rotations for 4 slots come from level 1 as shipped, so a change to that
    /// level can call for new numbers here.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "cut short", "$.rails[1]", "not valid JSON" },
        { "engine as text", "$.rails[0].engine", "expected true or false, found the text \"yes\"" },
        { "unknown colour", "$.rails[0].wagons[1].color", "\"Purple\" is not one of Red, Yellow, Blue, Green" },
        { "rotation missing", "$.rails[0].slotRotations", "3 rotations for 4 slots" },
        { "field missing", "$.rails[2]", "missing field \"tutPos\"" },
        { "field unknown", "$.rails[0].speed", "unknown field" },
        { "too many wagons", "$.rails[2].wagons", "4 wagons do not fit in 3 slots" },
        { "junction off the spline", "$.junctions[0].links[1].point", "rail 1's spline has no point 99" },
        { "tutorial rail missing", "$.tutorial.rails[1]", "there is no rail 7" },
        { "newer layout", "$.schema", "layout version 2 is not the version 1" },
        { "point of two numbers", "$.rails[0].spline[3]", "expected [x, y, z]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_file_is_refused_naming_the_file_and_the_field(string fault, string path, string problem)
    {
        var text = Broken(fault, fixture.Text(1));

        var error = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read("Level1.json", Encoding.UTF8.GetBytes(text)));

        Assert.Equal("Level1.json", error.FileName);
        Assert.StartsWith(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
        // Fixes the shape of the whole message: file name, path and problem, parted by a colon and
        // a space.
        Assert.StartsWith($"Level1.json: {error.JsonPath}: ", error.Message);
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_length_or_without_being_read_whole()
    {
        // One byte over the limit, the smallest size that must be refused, on a stream that can
        // tell its length.
        var sized = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read("Level9.json", new MemoryStream(new byte[LevelFileReader.MaxFileBytes + 1])));
        var endless = new EndlessStream();
        var streamed = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read("Level9.json", endless));

        Assert.All([sized, streamed], e =>
        {
            Assert.Equal("$", e.JsonPath);
            Assert.Contains($"at most {LevelFileReader.MaxFileBytes} bytes", e.Problem);
        });
        // The reader must ask for exactly one byte more than the limit: stopping at the limit
        // could not tell a file that just fits from one that goes on. As the stream counts the
        // bytes requested, a larger final request would fail here too.
        Assert.Equal(LevelFileReader.MaxFileBytes + 1, endless.Served);
    }

    private static string Broken(string fault, string text)
    {
        // Cuts the raw text, since a JSON tree cannot hold broken JSON. The inner searches find
        // the second engine field, that of rail 1, and the outer one the next spline; the cut
        // falls 40 characters after its start, so rail 0 is whole and rail 1 is not.
        if (fault == "cut short") return text[..(text.IndexOf("\"spline\"", text.IndexOf("\"engine\"", text.IndexOf("\"engine\"") + 1)) + 40)];
        var level = JsonNode.Parse(text)!.AsObject();
        var rails = level["rails"]!.AsArray();
        switch (fault)
        {
            case "engine as text": rails[0]!["engine"] = "yes"; break;
            case "unknown colour": rails[0]!["wagons"]![1]!["color"] = "Purple"; break;
            case "rotation missing": rails[0]!["slotRotations"]!.AsArray().RemoveAt(0); break;
            case "field missing": rails[2]!.AsObject().Remove("tutPos"); break;
            case "field unknown": rails[0]!["speed"] = 3; break;
            case "too many wagons":
                // Adds wagons until there are four, one more than the rail's three slots, however
                // many it had to begin with.
                var wagons = rails[2]!["wagons"]!.AsArray();
                while (wagons.Count < 4) wagons.Add(JsonNode.Parse("""{ "color": "Red", "figure": "Man" }"""));
                break;
            // The index 99 is a valid number but lies beyond the points of rail 1's spline, so
            // only a check across fields can catch it.
            case "junction off the spline": level["junctions"]![0]!["links"]![1]!["point"] = 99; break;
            case "tutorial rail missing": level["tutorial"]!["rails"]![1] = 7; break;
            case "newer layout": level["schema"] = 2; break;
            case "point of two numbers": rails[0]!["spline"]![3] = new JsonArray(1, 2); break;
        }
        // The tree is written without the file's line breaks and indentation, so these cases do
        // not depend on the layout of the text.
        return level.ToJsonString();
    }
}
