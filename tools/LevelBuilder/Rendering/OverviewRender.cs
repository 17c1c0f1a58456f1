using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Desktop;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using static _PROJECT.Scripts.Constants;

namespace Shunter.LevelBuilder.Rendering;

/// <summary>
/// Pictures of the levels as the game shows them: each level is started in the real game scene in a window of its
/// own (one process each, so every window starts clean), captured once the camera has settled, and the captures
/// are laid out side by side on one overview sheet.
/// </summary>
public static class OverviewRender
{
    private const int Width = 270;
    private const int Height = 480;
    private const int Columns = 5;
    private const int Gap = 6;

    // The camera settles one second after the level appears; a little more lets the scenery grow in too.
    private const int Frames = 50;

    /// <summary>Renders levels 0 to <paramref name="count"/> - 1 into <paramref name="folder"/>, and the sheet "overview.png"; the exit code.</summary>
    public static int Run(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        var sheet = new PngImage(Columns * Width + (Columns + 1) * Gap, ((count + Columns - 1) / Columns) * (Height + Gap) + Gap, 0x303238FF);
        for (var n = 0; n < count; n++)
        {
            var file = Path.Combine(folder, $"Level{n}.png");
            if (!RunChild(n, file)) return 1;
            sheet.Draw(PngImage.Read(file), Gap + n % Columns * (Width + Gap), Gap + n / Columns * (Height + Gap));
        }
        var overview = Path.Combine(folder, "overview.png");
        sheet.Write(overview);
        Console.WriteLine($"wrote {overview}");
        return 0;
    }

    /// <summary>Starts the game at level <paramref name="number"/> in a window and writes what it shows to <paramref name="file"/>.</summary>
    public static int RunOne(int number, string file)
    {
        var content = new ContentLibrary();
        var saveFolder = Directory.CreateTempSubdirectory("shunter-render").FullName;
        try
        {
            new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, Frames = Frames, ScreenshotPath = Path.GetFullPath(file), Audio = false })
                .Run(world =>
                {
                    GameServices.Save = new SaveStore(Path.Combine(saveFolder, SaveStore.DefaultFileName));
                    GameServices.ResetMode = DataResetMode.AllButLevel;
                    GameServices.DebugLevel = number + 1;
                    GameScene.Register(world, content);
                    var report = LevelCatalog.Register(world, content);
                    if (report.Count <= number) throw new InvalidOperationException($"there is no level {number}");
                    world.LoadScene(GameScene.Name);
                    // The picture is taken from the level's own camera place, whatever the camera's intro does.
                    new GameObject("LevelCameraHold") { SurvivesSceneLoad = true }.AddComponent<LevelCameraHold>();
                });
            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"render: {e.Message} Run it under a display, such as xvfb-run.");
            return 1;
        }
        finally
        {
            Directory.Delete(saveFolder, recursive: true);
        }
    }

    private static bool RunChild(int number, string file)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { typeof(OverviewRender).Assembly.Location, "--render-level", number.ToString(), file }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine($"render: level {number} failed ({child.ExitCode})");
        return child.ExitCode == 0;
    }
}
