/*
 * Tests how the catalog turns a set of numbered sources into playable levels. One test registers
 * in-memory sources, two of them bad, and compares the report, the world's log and the stored
 * resources; the other lists a temporary folder. Both rest on the difference between a file's
 * number and the place at which its level is played.
 */
using System.Text;
using Shunter.Content.Levels;
using Shunter.Engine.Hosting;
using Shunter.Engine.Pooling;

namespace Shunter.Content.Tests.Levels;

public class LevelCatalogTests(LevelsFixture fixture) : IClassFixture<LevelsFixture>
{
    [Fact]
    public void Every_bad_file_is_reported_and_the_good_levels_close_up_behind_it()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.Log = log.Add;
        LevelSource Source(int number, string text) => new(number, LevelCatalog.FileName(number), () => new MemoryStream(Encoding.UTF8.GetBytes(text)));
        // Source 1 breaks off inside its JSON, while source 3 stays valid JSON with a number in
        // place of a boolean.
        var sources = new[]
        {
            Source(0, fixture.Text(0)),
            Source(1, "{ \"schema\": 1, \"rails\": ["),
            Source(2, fixture.Text(2)),
            Source(3, fixture.Text(3).Replace("\"engine\": true", "\"engine\": 1")),
            Source(4, fixture.Text(4)),
        };

        var report = LevelCatalog.Register(host.World, fixture.Content, sources);

        Assert.Equal(["Level1.json", "Level3.json"], report.Faults.Select(f => f.FileName));
        // Checked before the Zip below, which would silently stop at the shorter list.
        Assert.Equal(2, log.Count);
        Assert.All(log.Zip(report.Faults), pair => Assert.Contains(pair.Second.Message, pair.First));
        Assert.Equal(3, report.Count);
        // Five sources less two faults leave three resources, so nothing extra stays registered
        // under the old numbers.
        Assert.Equal(3, host.World.Resources.PathsStartingWith(LevelCatalog.ResourcePrefix).Count);
        // Level 4's file now plays as level 2.
        var moved = host.World.Resources.Load<Prefab>(LevelCatalog.ResourcePath(2)).BuildInactive(null);
        Assert.Equal(fixture.Levels[4].Rails.Count, moved.GetComponentsInChildren<_PROJECT.Scripts.SplineController>(true).Count);
    }

    [Fact]
    public void Only_files_named_like_levels_count_and_they_come_in_number_order()
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            foreach (var name in new[] { "Level10.json", "Level2.json", "Level02.json", "notes.json", "Level3.txt" }) File.WriteAllText(Path.Combine(folder, name), "{}");

            // Level02.json is left out although its digits also mean 2, and 10 follows 2 by value
            // where sorting by name would put it first.
            Assert.Equal([2, 10], LevelCatalog.InFolder(folder).Select(s => s.Number));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
