/*
 * Feeds damaged or oversized level data to the reader, the catalog and the checker, and expects an
 * orderly refusal from each. Attacks lists known tricks with the fault each should raise, and
 * Attacked builds the bytes by changing a sound level from the fixture. Further tests put special
 * files in a level folder, give the checker a yard beyond the solver's size, and read thousands of
 * randomly damaged files. A FIFO and a device file are part of this, hence the bar on Windows.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json.Nodes;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Checking;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Hosting;
using Shunter.Engine.Tests.Persistence;
using Shunter.Puzzle;
using Shunter.Tests;

namespace Shunter.Content.Tests.Levels;

/// <summary>
/// Level files made by a hostile or careless author: each is refused with one fault naming the file and the
/// field, never an exception of another kind or a hang, and the other files are read all the same.
/// </summary>
[UnsupportedOSPlatform("windows")]
public class HostileLevelFileTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    /// <summary>
    /// The name of the attack, which Attacked switches on, then the start of the expected JSON path
    /// and a piece of the expected problem.
    /// </summary>
    public static TheoryData<string, string, string> Attacks => new()
    {
        { "a point far beyond the yard", "$.rails[0].spline[0][0]", "1e38 is outside -10000 to 10000" },
        { "a number beyond a float", "$.rails[1].slots[0][2]", "1e39 is outside -10000 to 10000" },
        { "an angle of a million turns", "$.rails[0].pieces[0].yaw", "is outside -10000 to 10000" },
        { "invalid UTF-8 in a value", "$.rails[0].wagons[0].color", "(not valid Unicode)\" is not one of Red" },
        { "invalid UTF-8 in a name", "$.rails[0].\uFFFD(not valid Unicode)", "unknown field" },
        { "a lone surrogate escaped", "$.rails[0].followerDirection", "(not valid Unicode)\" is not one of Forward" },
        { "a junction listed twice", "$.junctions[1].links[0]", "is already joined by junction 0" },
        { "invalid UTF-8 in a name, then broken", "$.rails[0]", "not valid JSON" },
        { "no junctions", "$.junctions", "a level needs at least one junction" },
        { "a thousand rails without junctions", "$.junctions", "a level needs at least one junction" },
        { "a ground of 10,000 x 10,000", "$.scenery.ground.size", "a ground of 10000 x 10000 is larger than the 300 x 300 field" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_hostile_level_file_is_refused_naming_the_file_and_the_field(string attack, string path, string problem)
    {
        // Assert.Throws takes this exact type only, so any other exception from the reader fails
        // the test. The attacked bytes are made inside the call, so a mistake in making them fails
        // it too.
        var error = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read("Level1.json", Attacked(attack, fixture.Text(1))));

        Assert.Equal("Level1.json", error.FileName);
        // Only the start is compared, so the reported path may go deeper than the one listed.
        Assert.StartsWith(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_fifo_or_a_folder_named_like_a_level_is_refused_without_waiting_and_the_other_files_are_read()
    {
        var folder = Directory.CreateTempSubdirectory("shunter-levels-").FullName;
        try
        {
            // Sound levels stand on both sides of the bad entries, which shows that reading goes
            // on after a fault.
            foreach (var n in new[] { 0, 3 }) File.WriteAllText(Path.Combine(folder, LevelCatalog.FileName(n)), fixture.Text(n));
            // Opening a FIFO for reading normally waits until someone writes to it, and nobody
            // does here.
            Fifo.Make(Path.Combine(folder, LevelCatalog.FileName(1)));
            // A link to a device that never runs out: reading it to the end would not finish.
            File.CreateSymbolicLink(Path.Combine(folder, LevelCatalog.FileName(2)), "/dev/zero");
            Directory.CreateDirectory(Path.Combine(folder, "Level4.json"));

            var clock = Stopwatch.StartNew();
            var (levels, faults) = LevelCatalog.ReadAll(LevelCatalog.InFolder(folder));

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"reading took {clock.Elapsed}");
            Assert.Equal([0, 3], levels.Select(l => l.Source.Number));
            // A folder is no file of the level folder at all; the FIFO and the device are files that cannot be levels.
            Assert.Equal(["Level1.json", "Level2.json"], faults.Select(f => f.FileName));
            // No field was reached, so the fault names the root of the document.
            Assert.All(faults, f => Assert.Equal("$", f.JsonPath));
            Assert.All(faults, f => Assert.Contains("empty or not a regular file", f.Problem));
        }
        finally
        {
            // Runs even when an assertion fails. Deleting removes the link itself and does not
            // follow it to the device.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_yard_too_large_for_the_solver_is_a_fault_of_its_level_not_a_crash()
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        // 120 wagons need 240 bits of the solver's 256 before the rails' counts are added.
        static string Rail(char main, char other) => "*32:" + new string(main, 25) + new string(other, 5);
        // Four engine rails of 30 wagons and an empty siding give 30 wagons of each colour. No
        // rule in YardRules is broken, so the fault looked for below comes from the size alone.
        var yard = Yard.Parse($"{Rail('R', 'B')} {Rail('B', 'R')} {Rail('G', 'Y')} {Rail('Y', 'G')} 32:");
        var root = LevelPrefab.Create("Level", YardLayout.Lay(yard, 0, new LayoutOptions()), fixture.Content).BuildInactive(null);

        // The checker must hand the problem back as text; an exception from the solver would end
        // the test here.
        var faults = new LevelChecker(host).Check(root);

        Assert.Contains(faults, f => f.StartsWith("rails: the puzzle", StringComparison.Ordinal) && f.Contains("the solver holds 256", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Fuzzed_level_files_read_or_are_refused_and_nothing_else()
    {
        var originals = new[] { 0, 1, 7 }.Select(n => Encoding.UTF8.GetBytes(fixture.Text(n))).ToArray();
        // A fixed seed gives the same damaged files on each run, so a failure can be repeated.
        var random = new Random(1617);
        // The list is filled here, on one thread, before any lane starts: Random is not made for
        // sharing between threads, and the order of its draws decides the files.
        var files = Enumerable.Range(0, 8000).Select(round => ByteMutator.Mutate(originals[round % originals.Length], random)).ToList();

        // Lanes side by side, each reading every few damaged files.
        const int Lanes = 6;
        // Lane 0 takes files 0, 6, 12 and so on, lane 1 takes 1, 7, 13, so each file is read
        // exactly once. An exception in a lane comes out of the await and fails the test.
        var pastTheJson = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() =>
        {
            var past = 0;
            for (var round = lane; round < files.Count; round += Lanes)
            {
                try
                {
                    LevelFileReader.Read("Level1.json", files[round]);
                    past++;
                }
                catch (LevelFormatException e)
                {
                    // Only the reader's own exception is caught, and its message must open with
                    // the file name and a path from the root; anything else leaves the lane as a
                    // failure.
                    Assert.StartsWith("Level1.json: $", e.Message);
                    // A fault about something other than the syntax means the parser got through,
                    // so the file counts like one that was read.
                    if (!e.Problem.Contains("not valid JSON", StringComparison.Ordinal)) past++;
                }
            }
            return past;
        })));
        // Much of the damage leaves valid JSON, so the checks of the fields are fuzzed too, not only the parser.
        Assert.InRange(pastTheJson.Sum(), 200, 7990);
    }

    /// <summary>
    /// Most attacks edit the text, so the rest of the file stays as it was. Larger changes go
    /// through the parsed form, and stray bytes are put in after encoding, because a string cannot
    /// hold invalid UTF-8.
    /// </summary>
    private static byte[] Attacked(string attack, string text)
    {
        string Replace(string from, string to, int skip = 0)
        {
            // Starting at -1 makes the first search begin at 0, and each further one begins just
            // past the last hit, so skip: 1 changes the second occurrence. Text that is not found
            // leaves -1 and the slice throws, so an edit that no longer fits the level cannot pass
            // unnoticed.
            var at = -1;
            for (var i = 0; i <= skip; i++) at = text.IndexOf(from, at + 1, StringComparison.Ordinal);
            return text[..at] + to + text[(at + from.Length)..];
        }
        var junctions = text.IndexOf("\"junctions\": [", StringComparison.Ordinal);
        // Takes the line after the opening bracket as the first junction, so the level text must
        // keep each junction on a line of its own. This runs for every attack, not only the one
        // that uses it.
        var firstJunction = text[junctions..].Split('\n')[1].TrimEnd();
        // The byte 0xE9 opens a three-byte sequence in UTF-8, so the plain letter after it makes
        // it invalid. The offset 10 is the length of the searched text and lands just inside the
        // value; the offset 2 lands after the first letter of the name.
        return attack switch
        {
            "a point far beyond the yard" => Utf8(Replace("\"spline\": [", "\"spline\": [[1e38, 0, 0], [1, 0, 0], [2, 0, 0], ")),
            "a number beyond a float" => Utf8(Replace("\"slots\": [", "\"slots\": [[0, 0, 1e39], ", skip: 1)),
            "an angle of a million turns" => Utf8(Replace("\"yaw\": 180", "\"yaw\": 360000000")),
            "invalid UTF-8 in a value" => Insert(Utf8(text), Utf8(text).AsSpan().IndexOf("\"color\": \""u8) + 10, 0xE9),
            "invalid UTF-8 in a name" => Insert(Utf8(text), Utf8(text).AsSpan().IndexOf("\"engine\""u8) + 2, 0xE9),
            "a lone surrogate escaped" => Utf8(Replace("\"followerDirection\": \"", "\"followerDirection\": \"\\uD800")),
            "a junction listed twice" => Utf8(Replace(firstJunction, firstJunction.TrimEnd(',') + ", " + firstJunction.TrimEnd(','))),
            "no junctions" => Edited(text, level => level["junctions"] = new JsonArray()),
            "a thousand rails without junctions" => Edited(text, level =>
            {
                var rail = level["rails"]![0]!;
                rail["pieces"] = new JsonArray();
                rail["wagons"] = new JsonArray();
                // A JSON node can have only one parent, so each of the thousand places needs its
                // own clone. Emptying the pieces and wagons first keeps the file small.
                level["rails"] = new JsonArray([.. Enumerable.Range(0, 1000).Select(_ => rail.DeepClone())]);
                level["junctions"] = new JsonArray();
                level.Remove("tutorial");
            }),
            "a ground of 10,000 x 10,000" => Edited(text, level => level["scenery"]!["ground"]!["size"] = new JsonArray(10000, 0.5, 10000)),
            "invalid UTF-8 in a name, then broken" => Insert(Utf8(text[..(text.IndexOf("\"pieces\"", StringComparison.Ordinal) + 20)]), Utf8(text).AsSpan().IndexOf("\"engine\""u8) + 2, 0xE9),
            _ => throw new ArgumentException(attack),
        };
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // The level file with one change made to its parsed form, written back compactly.
    private static byte[] Edited(string text, Action<JsonObject> edit)
    {
        var level = JsonNode.Parse(text)!.AsObject();
        edit(level);
        var bytes = Utf8(level.ToJsonString());
        // A file over the reader's limit could be refused for its size, and the test would then
        // not reach the field it is about.
        Assert.InRange(bytes.Length, 1, LevelFileReader.MaxFileBytes);
        return bytes;
    }

    /// <summary>
    /// The new byte goes in front of the one at this index and nothing is overwritten, so the
    /// result is one byte longer.
    /// </summary>
    private static byte[] Insert(byte[] bytes, int at, byte b) => [.. bytes[..at], b, .. bytes[at..]];

}
