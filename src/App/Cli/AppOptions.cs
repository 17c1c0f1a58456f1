using System.CommandLine;
using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Services;
using static _PROJECT.Scripts.Constants;

namespace Shunter.App.Cli;

/// <summary>
/// What the command line asked for. Each option is one declaration in <see cref="AppCommand"/> and one property
/// here; rules that tie options together go in <see cref="Validate"/>.
/// </summary>
internal sealed class AppOptions
{
    /// <summary>The name the usage text shows.</summary>
    public const string ProgramName = "shunter";

    /// <summary>The folder of the save file; null for the user's data folder.</summary>
    public string? SaveDir { get; private init; }

    /// <summary>The seed of the shared random generator; null leaves it unseeded.</summary>
    public int? Seed { get; private init; }

    /// <summary>Where to write a picture of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private init; }

    /// <summary>Run without a window or sound, in fixed steps as fast as possible.</summary>
    public bool Headless { get; private init; }

    /// <summary>What start-up discards from the save file; null keeps the scene's own choice (keep everything).</summary>
    public DataResetMode? ResetMode { get; private init; }

    /// <summary>The one-based level that a reset to a chosen level starts at.</summary>
    public int? DebugLevel { get; private init; }

    /// <summary>Let the computer play this many levels through the pointer, then exit; null lets a person play.</summary>
    public int? Autoplay { get; private init; }

    /// <summary>Show the backend's test view instead of the game.</summary>
    public bool TestView { get; private init; }

    /// <summary>The safe part of the window as fractions of it from its bottom-left corner; null for the whole window.</summary>
    public ScreenRect? SafeArea { get; private init; }

    /// <summary>The window's size in pixels at the start; null for the size it had last time.</summary>
    public (int Width, int Height)? WindowSize { get; private init; }

    /// <summary>Start covering the whole display (true) or in a window (false); null starts as the window was left.</summary>
    public bool? FullScreen { get; private init; }

    /// <summary>Draw every frame while the window is in the background, not only a few a second.</summary>
    public bool DrawUnfocused { get; private init; }

    /// <summary>Add the window backend's own lines to the log.</summary>
    public bool Verbose { get; private init; }

    /// <summary>Print how long the start took: to the first frame shown, and until the first level takes taps.</summary>
    public bool StartTimes { get; private init; }

    /// <summary>The options read from a command line that parsed without errors and asked neither for help nor the version.</summary>
    /// <exception cref="UsageException">Two options that cannot go together, or one that needs another.</exception>
    public static AppOptions From(ParseResult result)
    {
        var options = new AppOptions
        {
            SaveDir = result.GetValue(AppCommand.SaveDir),
            Seed = result.GetValue(AppCommand.Seed),
            ScreenshotPath = result.GetValue(AppCommand.Screenshot),
            Frames = result.GetValue(AppCommand.Frames),
            Headless = result.GetValue(AppCommand.Headless),
            ResetMode = result.GetValue(AppCommand.ResetMode),
            DebugLevel = result.GetValue(AppCommand.DebugLevel),
            Autoplay = result.GetValue(AppCommand.Autoplay),
            SafeArea = result.GetValue(AppCommand.SafeArea),
            WindowSize = result.GetValue(AppCommand.WindowSize),
            FullScreen = result.GetValue(AppCommand.FullScreen) ? true : result.GetValue(AppCommand.Windowed) ? false : null,
            DrawUnfocused = result.GetValue(AppCommand.DrawUnfocused),
            Verbose = result.GetValue(AppCommand.Verbose),
            TestView = result.GetValue(AppCommand.TestView),
            StartTimes = result.GetValue(AppCommand.StartTimes),
        };
        options.Validate(result);
        return options;
    }

    private void Validate(ParseResult result)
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
        if (result.GetValue(AppCommand.FullScreen) && result.GetValue(AppCommand.Windowed)) throw new UsageException("--fullscreen and --windowed cannot go together");
        if (Autoplay != null && TestView) throw new UsageException("--autoplay plays the game, so it cannot go with --test-view");
    }

    internal static DataResetMode ParseResetMode(string mode) => mode switch
    {
        "none" => DataResetMode.None,
        "all" => DataResetMode.All,
        "all-but-level" => DataResetMode.AllButLevel,
        _ => throw new FormatException("it must be none, all or all-but-level"),
    };

    internal static ScreenRect ParseSafeArea(string text)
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

    internal static (int Width, int Height) ParseWindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2) throw new FormatException("it must be two whole numbers joined by an x, such as 1280x720");
        var size = new int[2];
        for (var i = 0; i < 2; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out size[i]) || size[i] < MinWindowSide || size[i] > MaxWindowSide)
                throw new FormatException($"'{parts[i]}' is not a whole number from {MinWindowSide} to {MaxWindowSide}");
        }
        return (size[0], size[1]);
    }

    /// <summary>The smallest side a window may have, in pixels.</summary>
    public const int MinWindowSide = 160;

    /// <summary>The largest side a window may have, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    internal static string NonEmpty(string text) =>
        text.Length > 0 ? text : throw new FormatException("it must not be empty");
}
