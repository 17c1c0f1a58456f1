using Raylib_cs;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Hosting;

namespace Shunter.Bench.Rendering;

/// <summary>
/// Chosen frames of the game's scenes as PNG files, the same frames in every run (the hosts are seeded and stepped
/// exactly), so two builds of the renderer can be compared pixel by pixel.
/// </summary>
internal static class RenderingPictures
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Writes the pictures into <paramref name="folder"/>, with the game's save in <paramref name="save"/>.</summary>
    public static void Write(string save, string folder)
    {
        Directory.CreateDirectory(folder);
        using var renderer = new FrameRenderer(Console.Error.WriteLine);
        foreach (var number in new[] { 1, 25, 50 })
        {
            var host = GameScenes.Level(save, number, Width, Height);
            Shoot(host, renderer, 30, Path.Combine(folder, $"level{number}.png"));
            host.Quit();
        }

        var won = GameScenes.Level(save, 25, Width, Height);
        GameScenes.Win();
        Shoot(won, renderer, 20, Path.Combine(folder, "win-a.png"));
        Shoot(won, renderer, 40, Path.Combine(folder, "win-b.png"));
        won.Quit();

        var crashed = GameScenes.Level(save, 6, Width, Height);
        GameScenes.Crash(crashed);
        Shoot(crashed, renderer, 5, Path.Combine(folder, "crash.png"));
        crashed.Quit();

        // Frames while and after wagons move, where the ground once showed a faint line.
        foreach (var number in new[] { 6, 39 })
        {
            var host = GameScenes.Level(save, number, Width, Height);
            GameScenes.Move(host, 2, 1);
            for (var i = 0; i < 8; i++) Shoot(host, renderer, 15, Path.Combine(folder, $"level{number}-moved-{i}.png"));
            host.Quit();
        }

        var yard = GameScenes.LargeYard(save, 20, 5, Width, Height);
        Shoot(yard, renderer, 30, Path.Combine(folder, "yard-20.png"));
        yard.Quit();
        Console.WriteLine($"pictures written to {folder}");
    }

    // Steps the game `frames` frames, drawing each, and keeps the last one.
    private static void Shoot(HeadlessHost host, FrameRenderer renderer, int frames, string path)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            Raylib.BeginDrawing();
            renderer.Draw(host.World);
            if (i == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
    }
}
