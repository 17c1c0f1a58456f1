using Shunter.App.Cli;
using Shunter.Desktop;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.Randomness;

namespace Shunter.App.Launch;

/// <summary>Starts a scene in the host the command line chose: the desktop window, or headless fixed steps.</summary>
internal static class GameLauncher
{
    /// <summary>Runs <paramref name="scene"/> as <paramref name="options"/> say; returns the process's exit code.</summary>
    public static int Run(AppOptions options, SceneBuilder scene)
    {
        Action<string> log = Console.Error.WriteLine;
        if (options.Seed is int seed) GameRandom.Shared.Seed(seed);
        var folder = options.SaveDir ?? SaveStore.DefaultFolder();
        var launch = new LaunchContext(options, new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName), log));
        try
        {
            if (options.Headless) RunHeadless(options, scene, launch);
            else
            {
                var host = new DesktopHost(new DesktopHostOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, Log = log });
                host.Run(world => scene(world, launch));
            }
            return 0;
        }
        catch (Exception e) when (e is DisplayUnavailableException or IOException)
        {
            log($"{AppOptions.ProgramName}: {e.Message}");
            return 1;
        }
    }

    private static void RunHeadless(AppOptions options, SceneBuilder scene, LaunchContext launch)
    {
        var host = new HeadlessHost(world => scene(world, launch));
        using var interrupted = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Finish the frame and quit properly, so the save runs.
            e.Cancel = true;
            interrupted.Cancel();
        };
        for (long frame = 0; !interrupted.IsCancellationRequested && (options.Frames is not int limit || frame < limit); frame++) host.StepFrames(1);
        host.Quit();
    }
}
