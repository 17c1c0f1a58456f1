using System.Diagnostics;
using Shunter.Content;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Content.Sounds;
using Shunter.Content.Sprites;
using Shunter.Engine.Hosting;

namespace Shunter.Bench.Content;

/// <summary>
/// How long building the game's content takes at start-up: the first build in the process (which pays for the
/// code's first compilation, as a player's start does), then warm builds of each part and of the whole.
/// </summary>
internal static class ContentBuildBenchmark
{
    /// <summary>Builds the content and prints the times.</summary>
    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        var first = new ContentLibrary();
        new HeadlessHost(first.Register);
        Console.WriteLine($"content: first build and registration {clock.Elapsed.TotalMilliseconds:F0} ms");
        Report("materials", () => new MaterialLibrary());
        Report("meshes", () => new MeshLibrary());
        Report("pictures", () => new InterfaceSprites());
        Report("sounds", () => new SoundLibrary());
        Report("all, registered with templates", () => new HeadlessHost(new ContentLibrary().Register));
    }

    private static void Report(string part, Action build)
    {
        var times = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            build();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"content: {part} {times[2]:F1} ms (median of 5)");
    }
}
