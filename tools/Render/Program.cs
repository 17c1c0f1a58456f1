using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Content.Templates;
using Shunter.Desktop;
using Shunter.Engine.Persistence;

namespace Shunter.Render;

/// <summary>
/// Renders pictures of the game's content for a person to look at. "sprites DIR" writes the sheet of interface
/// pictures; "all DIR" renders every pool template, the game scene's interface at rest (run it under a display,
/// such as Xvfb) and the sheet; "one NAME FILE" renders one template and "interface FILE" the scene; "icons DIR"
/// writes the game's icon for every desktop (no display needed).
/// </summary>
internal static class Program
{
    private const string Usage = "usage: render sprites DIR | render all DIR | render one TEMPLATE FILE.png | render interface FILE.png | render icons DIR";

    private static int Main(string[] args)
    {
        switch (args)
        {
            case ["sprites", var dir]:
                Directory.CreateDirectory(dir);
                SpriteSheet.Write(Build().Sprites, Path.Combine(dir, "sprites.png"));
                return 0;
            case ["icons", var dir]:
                IconSet.Write(dir);
                return 0;
            case ["one", var template, var file]:
                var content = Build();
                new DesktopHost(new DesktopHostOptions { Frames = 12, ScreenshotPath = Path.GetFullPath(file), Audio = false, Width = 480, Height = 480 })
                    .Run(world => TemplateStage.Build(world, content, template));
                return 0;
            case ["interface", var file]:
                var game = Build();
                var saves = Directory.CreateTempSubdirectory("shunter-render-");
                // Two seconds in, the level has faded in and the levels bar has settled.
                new DesktopHost(new DesktopHostOptions { Frames = 60, ScreenshotPath = Path.GetFullPath(file), Audio = false, Width = 540, Height = 960 })
                    .Run(world =>
                    {
                        GameServices.Save = new SaveStore(Path.Combine(saves.FullName, SaveStore.DefaultFileName));
                        GameScene.Register(world, game);
                        LevelCatalog.Register(world, game);
                        GameScene.Build(world, game);
                    });
                saves.Delete(recursive: true);
                return 0;
            case ["all", var dir]:
                Directory.CreateDirectory(dir);
                SpriteSheet.Write(Build().Sprites, Path.Combine(dir, "sprites.png"));
                var failed = 0;
                foreach (var name in TemplateNames.ByPool[TemplateNames.GenericPool].Concat(TemplateNames.ByPool[TemplateNames.ParticlesPool]))
                    if (!RunChild(["one", name, Path.Combine(dir, name + ".png")])) failed++;
                if (!RunChild(["interface", Path.Combine(dir, "Interface.png")])) failed++;
                return failed == 0 ? 0 : 1;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static ContentLibrary Build()
    {
        var clock = Stopwatch.StartNew();
        var content = new ContentLibrary();
        Console.WriteLine($"content built in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return content;
    }

    // Each picture gets its own process, so every window starts from a clean slate.
    private static bool RunChild(string[] args)
    {
        var self = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(self);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine($"rendering {args[1]} failed ({child.ExitCode})");
        return child.ExitCode == 0;
    }
}
