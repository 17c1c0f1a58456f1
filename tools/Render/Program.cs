using System.Diagnostics;
using Shunter.Content;

namespace Shunter.Render;

/// <summary>
/// Renders pictures of the game's content for a person to look at: "sprites DIR" writes the sheet of interface
/// pictures; the other commands are listed by running it without arguments.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "sprites")
        {
            Directory.CreateDirectory(args[1]);
            var clock = Stopwatch.StartNew();
            var content = new ContentLibrary();
            Console.WriteLine($"content built in {clock.Elapsed.TotalMilliseconds:F0} ms");
            SpriteSheet.Write(content.Sprites, Path.Combine(args[1], "sprites.png"));
            return 0;
        }
        Console.Error.WriteLine("usage: render sprites DIR");
        return 2;
    }
}
