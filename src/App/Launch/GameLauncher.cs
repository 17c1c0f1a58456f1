/*
 * Takes a start from parsed options to an exit code: it settles the save folder, claims it, opens
 * the log, then hands a world-building callback to a headless or a desktop host. The order
 * matters, because a refused folder returns 2 before a log file or a world exists. Local functions
 * and lambdas share the log file, the autoplayer and the start timer through captured variables,
 * which are filled in as the start proceeds. Both hosts end on the same two conditions, a finished
 * autoplayer or a quit signal, besides their own limits.
 */
using Shunter.App.Autoplay;
using Shunter.App.Cli;
using Shunter.Content.Sprites;
using Shunter.Desktop;
using Shunter.Desktop.Logging;
using Shunter.Desktop.Window;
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
        // Captured by Log and null until the folder is claimed, so earlier lines reach only the
        // console.
        LogFile? file = null;
        void Log(string line)
        {
            Console.Error.WriteLine(line);
            file?.Write(line);
        }
        Action<string> log = Log;
        string folder;
        try
        {
            // The default folder is looked up only without a chosen one, so a missing data folder
            // cannot stop a start that names its own.
            folder = options.SaveDir ?? SaveStore.DefaultFolder();
        }
        catch (UserFolderException e)
        {
            log($"{AppOptions.ProgramName}: the data folder cannot be found: {e.Message}");
            return 2;
        }
        // Declared before the log and the signals, so it is disposed after them: the folder stays
        // claimed until the rest has shut down.
        using var folderLock = SaveFolderClaim.Take(folder, log);
        if (folderLock == null) return 2;
        // Opened once the start is sure: a refused start leaves nothing behind.
        using var opened = file = OpenLogFile();
        var launch = new LaunchContext(options, new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName), log));
        // Set when Build runs; until then the stop checks compare null with true, which is false,
        // so the host keeps going.
        Autoplayer? player = null;
        var times = options.StartTimes ? new StartTimes(Console.Out.WriteLine) : null;
        void Build(World world)
        {
            // Seeded before the scene is built, so random choices made during building repeat with
            // the same seed.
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
                    Width = options.WindowSize?.Width,
                    Height = options.WindowSize?.Height,
                    WindowFile = WindowFile(log),
                    FullScreen = options.FullScreen,
                    BackgroundFrameRate = options.DrawUnfocused ? null : 5,
                    Verbose = options.Verbose,
                    Frames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    Icons = [AppIcon.Paint(32), AppIcon.Paint(64), AppIcon.Paint(128)],
                    Log = log,
                    StopWhen = () => player?.Finished == true,
                    QuitWhen = () => signals.Requested,
                    FirstFrameShown = times == null ? null : times.FirstFrame,
                });
                host.Run(Build);
            }
            // A signal is named ahead of a frame limit when both apply.
            player?.CutShort(signals.Requested ? "ended by a signal" : options.Frames != null ? "the frame limit came first" : "the window was closed");
            // Without an autoplayer a normal end is 0.
            return player?.ExitCode ?? 0;
        }
        catch (Exception e) when (e is DisplayUnavailableException or IOException)
        {
            log($"{AppOptions.ProgramName}: {e.Message}");
            return 1;
        }
    }

    // In the state folder, where a player finds it to send; without one, lines go only to the console.
    private static LogFile? OpenLogFile()
    {
        try
        {
            // Reports go straight to the console, since Log would write them to this file again.
            return LogFile.Open(UserFolders.Of(UserFolder.State), Console.Error.WriteLine);
        }
        catch (UserFolderException e)
        {
            Console.Error.WriteLine($"{AppOptions.ProgramName}: the log is not kept in a file: {e.Message}");
            return null;
        }
    }

    // Beside the player's other settings; without a configuration folder the window remembers nothing.
    private static string? WindowFile(Action<string> log)
    {
        try
        {
            return Path.Combine(UserFolders.Of(UserFolder.Config), WindowSettings.FileName);
        }
        catch (UserFolderException e)
        {
            log($"{AppOptions.ProgramName}: the window will not remember its size: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The conditions are tested before each frame: a limit of 3 runs frames 0, 1 and 2, a limit of
    /// 0 runs none, and null sets no limit.
    /// </summary>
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
