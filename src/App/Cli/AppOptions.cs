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

    /// <summary>A parser that fills <paramref name="options"/>.</summary>
    public static OptionParser CreateParser(AppOptions options) => new OptionParser()
        .Flag("--help", "show this help and exit", () => options.Help = true)
        .Value("--save-dir", "DIR", "keep the save file in DIR (default: the user's data folder)", dir => options.SaveDir = NonEmpty(dir))
        .Integer("--seed", "N", "seed the random generator with N, so a run repeats", int.MinValue, int.MaxValue, n => options.Seed = n)
        .Value("--screenshot", "FILE", "write a PNG of the window to FILE after --frames N frames, then exit", file => options.ScreenshotPath = NonEmpty(file))
        .Integer("--frames", "N", "stop after N frames", 1, int.MaxValue, n => options.Frames = n)
        .Flag("--headless", "run without a window or sound, in fixed 1/30 s steps as fast as possible", () => options.Headless = true);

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
    public static string Usage() => CreateParser(new AppOptions()).Usage(ProgramName);

    private void Validate()
    {
        if (ScreenshotPath != null && Frames == null) throw new UsageException("--screenshot needs --frames N");
        if (ScreenshotPath != null && Headless) throw new UsageException("--screenshot needs a window, so it cannot go with --headless");
    }

    private static string NonEmpty(string text) =>
        text.Length > 0 ? text : throw new FormatException("it must not be empty");
}
