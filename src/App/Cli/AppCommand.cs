using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;
using Shunter.Engine.Services;
using static _PROJECT.Scripts.Constants;

namespace Shunter.App.Cli;

/// <summary>
/// The app's command line: its options with their help, the usage text, and the reading of the words typed.
/// An option takes its argument as the next word or after an equals sign (<c>--seed 7</c>, <c>--seed=7</c>); a later
/// repeat wins. Anything it cannot read is a <see cref="UsageException"/> with one line that says which word and why.
/// </summary>
internal static class AppCommand
{
    public static readonly Option<string?> SaveDir = Text("--save-dir", "DIR", "keep the save file in DIR (default: the user's data folder)", AppOptions.NonEmpty);

    public static readonly Option<int?> Seed = Integer("--seed", "N", "seed the random generator with N, so a run repeats", int.MinValue, int.MaxValue);

    public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "write a PNG of the window to FILE after --frames N frames, then exit", AppOptions.NonEmpty);

    public static readonly Option<int?> Frames = Integer("--frames", "N", "stop after N frames", 1, int.MaxValue);

    public static readonly Option<bool> Headless = Flag("--headless", "run without a window or sound, in fixed 1/30 s steps as fast as possible");

    public static readonly Option<DataResetMode?> ResetMode = Value<DataResetMode?>("--reset-mode", "none|all|all-but-level",
        "at start, keep the save file, delete it, or delete it and start at --debug-level", text => AppOptions.ParseResetMode(text));

    public static readonly Option<int?> DebugLevel = Integer("--debug-level", "N", "the level (from 1) that --reset-mode all-but-level starts at", int.MinValue, int.MaxValue);

    public static readonly Option<int?> Autoplay = Integer("--autoplay", "N",
        "play N levels from the saved level on by itself, print the result and exit (0 when all were won)", 1, int.MaxValue);

    public static readonly Option<ScreenRect?> SafeArea = Value<ScreenRect?>("--safe-area", "X,Y,W,H",
        "keep the interface inside this part of the window, in fractions of it from its bottom-left corner (try a notch: 0,0.04,1,0.9)",
        text => AppOptions.ParseSafeArea(text));

    public static readonly Option<(int Width, int Height)?> WindowSize = Value<(int Width, int Height)?>("--window-size", "WxH",
        "open the window W by H pixels big (for example 1280x720), whatever size it had last time", text => AppOptions.ParseWindowSize(text));

    public static readonly Option<bool> FullScreen = Flag("--fullscreen", "start covering the whole display");

    public static readonly Option<bool> Windowed = Flag("--windowed", "start in a window, however the game was left");

    public static readonly Option<bool> DrawUnfocused = Flag("--draw-unfocused", "draw every frame while the window is in the background too (for tests and benchmarks)");

    public static readonly Option<bool> Verbose = Flag("--verbose", "add the window backend's own lines to the log");

    public static readonly Option<bool> TestView = Flag("--test-view", "show the window backend's test view instead of the game");

    public static readonly Option<bool> StartTimes = Flag("--start-times", "print how long after the process started the first frame showed and the first level took taps");

    /// <summary>The keys the game answers in its window.</summary>
    public const string KeysHelp = """
        Keys:
          1 to 9           pick or send to the rail of that number, counted from the left, or from the
                           top in a turned view (numbers show by the rails)
          Left, Right, Up, Down  move the rail cursor
          Enter, Space     tap the rail under the cursor; on the end display, press NEXT or RETRY
          Escape           drop the selection, or close the settings panel, the level list, the record
                           or the shop
          R                restart the level
          S                open the settings panel (there, 1 to 4 flip its switches from the top)
          H, Z             hint and undo
          C                open the shop, where the coin counter shows (a level's start screen)
          F11              full screen on and off
          F12              save a screenshot into the working folder

        A gamepad presses the same keys: the d-pad or left stick moves the cursor, A is Enter,
        B is Escape, X and Y are H and Z, Start is S.

        """;

    private static readonly Option[] Declared = [SaveDir, Seed, Screenshot, Frames, Headless, ResetMode, DebugLevel, Autoplay, SafeArea, WindowSize, FullScreen, Windowed, DrawUnfocused, Verbose, TestView, StartTimes];

    private static readonly RootCommand Root = CreateRoot();

    /// <summary>Reads <paramref name="args"/>: help, the version, shell completion (<c>[suggest]</c>) and the game's options.</summary>
    /// <exception cref="UsageException">An unknown option, a missing or malformed argument, or a stray word.</exception>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // The library splits "--flag=value" and leaves the value over; the flag's name says more than the value.
        foreach (var word in args)
        {
            var name = word.Split('=')[0];
            if (name != word && Root.Options.FirstOrDefault(o => o.Name == name) is { Arity.MaximumNumberOfValues: 0 })
                throw new UsageException($"{name} takes no argument");
        }
        // A game takes no response files: "@file" is a word like any other, never a file read into the command line.
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Shell completion asks with the word being typed, which is not an option yet.
        if (Root.Directives.OfType<SuggestDirective>().Any(d => result.GetResult(d) != null)) return result;
        if (result.UnmatchedTokens.Count > 0)
        {
            var word = result.UnmatchedTokens[0];
            throw new UsageException(word.StartsWith('-') ? $"unknown option '{word.Split('=')[0]}'" : $"unexpected argument '{word}'");
        }
        if (result.Errors.Count > 0) throw new UsageException(result.Errors[0].Message);
        return result;
    }

    /// <summary>Whether the command line asked only for help or the version, which the library prints itself.</summary>
    public static bool AsksForInformation(ParseResult result) => result.Action != null;

    /// <summary>The help text: one usage line, then each option with its argument's name as typed and its help.</summary>
    public static string Usage()
    {
        // The library's own help layout cannot be changed in this version, so the text is laid out here from its options.
        var rows = Root.Options.Select(o => (Label: Label(o), o.Description)).ToList();
        var width = rows.Max(r => r.Label.Length) + 2;
        var text = new StringWriter();
        text.WriteLine($"Usage: {AppOptions.ProgramName} [options]");
        text.WriteLine();
        text.WriteLine("Options:");
        foreach (var (label, description) in rows) text.WriteLine($"  {label.PadRight(width)}{description}");
        return text + Environment.NewLine + KeysHelp;
    }

    private static string Label(Option option)
    {
        var names = string.Join(", ", option.Aliases.Order().Append(option.Name));
        return option.Arity.MaximumNumberOfValues == 0 ? names : $"{names} {option.HelpName}";
    }

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand("Shunter, a railway yard puzzle.") { TreatUnmatchedTokensAsErrors = false };
        foreach (var option in Declared) root.Options.Add(option);
        foreach (var option in root.Options)
        {
            if (option is HelpOption help)
            {
                help.Description = "show this help and exit";
                help.Action = new PrintUsage();
            }
            else if (option is VersionOption) option.Description = "show the game's version and exit";
        }
        return root;
    }

    private static Option<bool> Flag(string name, string help) => new(name) { Description = help, Arity = ArgumentArity.Zero };

    private static Option<string?> Text(string name, string argument, string help, Func<string, string> check) => Value<string?>(name, argument, help, text => check(text));

    private static Option<int?> Integer(string name, string argument, string help, int min, int max) =>
        Value<int?>(name, argument, help, text =>
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"'{text}' is not a whole number");
            if (value < min || value > max)
                throw new FormatException(max == int.MaxValue ? $"{value} is below {min}" : $"{value} is outside {min} to {max}");
            return value;
        });

    // Every argument is read by the game's own rules, so a bad one gives the same line as before; the last repeat wins.
    private static Option<T> Value<T>(string name, string argument, string help, Func<string, T> read) => new(name)
    {
        Description = help,
        HelpName = argument,
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError($"{name} needs {argument}");
                return default;
            }
            // Every repeat is read, as it was typed, and the last one stands.
            T value = default!;
            try
            {
                foreach (var token in result.Tokens) value = read(token.Value);
                return value;
            }
            catch (FormatException e)
            {
                result.AddError($"{name} {argument}: {e.Message}");
                return default;
            }
        },
    };

    private sealed class PrintUsage : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            Console.Write(Usage());
            return 0;
        }
    }
}
