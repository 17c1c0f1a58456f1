using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Services;
using static _PROJECT.Scripts.Constants;

namespace Shunter.App.Cli;

/// <summary>
/// What the command line asked for. Each option is one line in <see cref="CreateParser"/> and one property here;
/// rules that tie options together go in <see cref="Validate"/>.
/// </summary>
internal sealed class AppOptions
{
    /// <summary>The name the usage text shows.</summary>
    public const string ProgramName = "shunter";

    /// <summary>Show the help and exit.</summary>
    public bool Help { get; private set; }

    /// <summary>The folder of the save file; null for the user's data folder.</summary>
    public string? SaveDir { get; private set; }

    /// <summary>The seed of the shared random generator; null leaves it unseeded.</summary>
    public int? Seed { get; private set; }

    /// <summary>Where to write a picture of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Run without a window or sound, in fixed steps as fast as possible.</summary>
    public bool Headless { get; private set; }

    /// <summary>What start-up discards from the save file; null keeps the scene's own choice (keep everything).</summary>
    public DataResetMode? ResetMode { get; private set; }

    /// <summary>The one-based level that a reset to a chosen level starts at.</summary>
    public int? DebugLevel { get; private set; }

    /// <summary>Let the computer play this many levels through the pointer, then exit; null lets a person play.</summary>
    public int? Autoplay { get; private set; }

    /// <summary>Show the backend's test view instead of the game.</summary>
    public bool TestView { get; private set; }

    /// <summary>The safe part of the window as fractions of it from its bottom-left corner; null for the whole window.</summary>
    public ScreenRect? SafeArea { get; private set; }

    /// <summary>Print how long the start took: to the first frame shown, and until the first level takes taps.</summary>
    public bool StartTimes { get; private set; }

    /// <summary>A parser that fills <paramref name="options"/>.</summary>
    public static OptionParser CreateParser(AppOptions options) => new OptionParser()
        .Flag("--help", "show this help and exit", () => options.Help = true)
        .Value("--save-dir", "DIR", "keep the save file in DIR (default: the user's data folder)", dir => options.SaveDir = NonEmpty(dir))
        .Integer("--seed", "N", "seed the random generator with N, so a run repeats", int.MinValue, int.MaxValue, n => options.Seed = n)
        .Value("--screenshot", "FILE", "write a PNG of the window to FILE after --frames N frames, then exit", file => options.ScreenshotPath = NonEmpty(file))
        .Integer("--frames", "N", "stop after N frames", 1, int.MaxValue, n => options.Frames = n)
        .Flag("--headless", "run without a window or sound, in fixed 1/30 s steps as fast as possible", () => options.Headless = true)
        .Value("--reset-mode", "none|all|all-but-level", "at start, keep the save file, delete it, or delete it and start at --debug-level", mode => options.ResetMode = ParseResetMode(mode))
        .Integer("--debug-level", "N", "the level (from 1) that --reset-mode all-but-level starts at", int.MinValue, int.MaxValue, n => options.DebugLevel = n)
        .Integer("--autoplay", "N", "play N levels from the saved level on by itself, print the result and exit (0 when all were won)", 1, int.MaxValue, n => options.Autoplay = n)
        .Value("--safe-area", "X,Y,W,H", "keep the interface inside this part of the window, in fractions of it from its bottom-left corner (try a notch: 0,0.04,1,0.9)", area => options.SafeArea = ParseSafeArea(area))
        .Flag("--test-view", "show the window backend's test view instead of the game", () => options.TestView = true)
        .Flag("--start-times", "print how long after the process started the first frame showed and the first level took taps", () => options.StartTimes = true);

    /// <summary>Reads <paramref name="args"/>.</summary>
    /// <exception cref="UsageException">The command line is not valid.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        CreateParser(options).Parse(args);
        options.Validate();
        return options;
    }

    /// <summary>The help text.</summary>
    public static string Usage() => CreateParser(new AppOptions()).Usage(ProgramName) + Environment.NewLine + KeysHelp;

    /// <summary>The keys the game answers in its window.</summary>
    public const string KeysHelp = """
        Keys:
          1 to 9           pick or send to the rail of that number, counted from the left (numbers show by the rails)
          Left, Right      move the rail cursor
          Enter, Space     tap the rail under the cursor; on the end display, press NEXT or RETRY
          Escape           drop the selection, or close the settings panel
          R                restart the level
          S                open the settings panel (there, 1 to 4 flip its switches from the top)
          H, Z             hint and undo
          F11              full screen on and off
          F12              save a screenshot into the working folder

        """;

    private void Validate()
    {
        if (ScreenshotPath != null && Frames == null) throw new UsageException("--screenshot needs --frames N");
        if (ScreenshotPath != null && Headless) throw new UsageException("--screenshot needs a window, so it cannot go with --headless");
        if (ResetMode == DataResetMode.AllButLevel)
        {
            if (DebugLevel == null) throw new UsageException("--reset-mode all-but-level needs --debug-level N");
            try
            {
                GameServices.CheckStart(DataResetMode.AllButLevel, DebugLevel.Value);
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw new UsageException(e.Message.Split(" (Parameter")[0]);
            }
        }
        else if (DebugLevel != null) throw new UsageException("--debug-level only counts with --reset-mode all-but-level");
        if (Autoplay != null && TestView) throw new UsageException("--autoplay plays the game, so it cannot go with --test-view");
    }

    private static DataResetMode ParseResetMode(string mode) => mode switch
    {
        "none" => DataResetMode.None,
        "all" => DataResetMode.All,
        "all-but-level" => DataResetMode.AllButLevel,
        _ => throw new FormatException("it must be none, all or all-but-level"),
    };

    private static ScreenRect ParseSafeArea(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) throw new FormatException("it must be four numbers X,Y,W,H separated by commas");
        var values = new float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                throw new FormatException($"'{parts[i]}' is not a number");
        }
        var area = new ScreenRect(values[0], values[1], values[2], values[3]);
        return WindowSafeArea.CheckFractions(area) is string problem ? throw new FormatException(problem) : area;
    }

    private static string NonEmpty(string text) =>
        text.Length > 0 ? text : throw new FormatException("it must not be empty");
}
