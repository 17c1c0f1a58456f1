using Shunter.App.Autoplay;
using Shunter.App.Cli;
using Shunter.Desktop;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.Services;

namespace Shunter.App.Launch;

/// <summary>Starts a scene in the host the command line chose: the desktop window, or headless fixed steps.</summary>
internal static class GameLauncher
{
    /// <summary>Runs <paramref name="scene"/> as <paramref name="options"/> say; returns the process's exit code.</summary>
    public static int Run(AppOptions options, SceneBuilder scene)
    {
        Action<string> log = Console.Error.WriteLine;
        string folder;
        try
        {
            folder = options.SaveDir ?? SaveStore.DefaultFolder();
        }
        catch (UserFolderException e)
        {
            log($"{AppOptions.ProgramName}: the data folder cannot be found: {e.Message}");
            return 2;
        }
        // Said before play begins: progress that cannot be kept must not look kept until the player quits.
        if (SaveStore.CheckFolder(folder) is { } problem)
        {
            log($"{AppOptions.ProgramName}: the save folder '{folder}' cannot be used: {problem}");
            return 2;
        }
        var launch = new LaunchContext(options, new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName), log));
        Autoplayer? player = null;
        var times = options.StartTimes ? new StartTimes(Console.Out.WriteLine) : null;
        void Build(World world)
        {
            if (options.Seed is int seed) world.Random.Seed(seed);
            if (options.SafeArea is { } safeArea) world.SafeArea = new WindowSafeArea(world.Screen, safeArea);
            scene(world, launch);
            if (options.Autoplay is int levels) player = Autoplayer.Attach(world, levels, Console.Out.WriteLine);
            times?.Watch(world);
        }

        using var signals = new QuitSignals();
        try
        {
            if (options.Headless) RunHeadless(options, Build, () => player?.Finished == true, signals, times);
            else
            {
                var host = new DesktopHost(new DesktopHostOptions
                {
                    Width = options.WindowSize?.Width ?? 540,
                    Height = options.WindowSize?.Height ?? 960,
                    Frames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    Log = log,
                    StopWhen = () => player?.Finished == true,
                    QuitWhen = () => signals.Requested,
                    FirstFrameShown = times == null ? null : times.FirstFrame,
                });
                host.Run(Build);
            }
            return player?.ExitCode ?? 0;
        }
        catch (Exception e) when (e is DisplayUnavailableException or IOException)
        {
            log($"{AppOptions.ProgramName}: {e.Message}");
            return 1;
        }
    }

    private static void RunHeadless(AppOptions options, Action<World> build, Func<bool> finished, QuitSignals signals, StartTimes? times)
    {
        var host = new HeadlessHost(build);
        // A signal lets the frame finish, then the game quits properly, so the save runs.
        for (long frame = 0; !signals.Requested && !finished() && (options.Frames is not int limit || frame < limit); frame++)
        {
            host.StepFrames(1);
            if (frame == 0) times?.FirstFrame();
        }
        host.Quit();
    }
}
