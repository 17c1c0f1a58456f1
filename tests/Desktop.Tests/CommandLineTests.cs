/*
 * Starts the app as a process of its own for each case and judges it by exit code, output lines
 * and the save it leaves. A malformed command line must end with 2, a request carried out with 0,
 * and a run that could not finish or open its window with 1. Each test passes its arguments to
 * AppProcess.Run, then reads the finished process's lines before disposing of it. Saves go under a
 * temporary folder, so a player's own save plays no part.
 */
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The app's command line, run as a player or a script would run it; none of these needs a display.</summary>
[LongRun]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every row has an empty folder and no save
    /// carries over to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-cli-").FullName;

    /// <summary>
    /// The first value of a row is text the errors must contain; the rest become the arguments.
    /// Both the missing value (--seed alone) and the surplus one (--seed 1 2) are covered. In the
    /// row --seed x --seed 3 the first value is still checked, although a later one follows it.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--seed needs N", "--seed")]
    [InlineData("'x' is not a whole number", "--seed", "x")]
    [InlineData("0 is below 1", "--frames", "0")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("cannot go with --headless", "--headless", "--screenshot", "a.png", "--frames", "2")]
    [InlineData("--help takes no argument", "--help=yes")]
    [InlineData("--headless takes no argument", "--headless=1")]
    [InlineData("unexpected argument '2'", "--seed", "1", "2")]
    [InlineData("'x' is not a whole number", "--seed", "x", "--seed", "3")]
    [InlineData("--version option cannot be combined with other arguments", "--version", "--seed", "3")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("it must be none, all or all-but-level", "--reset-mode", "some")]
    [InlineData("needs --debug-level N", "--reset-mode", "all-but-level")]
    [InlineData("0 names no level", "--reset-mode", "all-but-level", "--debug-level", "0")]
    [InlineData("--debug-level only counts with --reset-mode all-but-level", "--debug-level", "3")]
    [InlineData("cannot go with --test-view", "--autoplay", "2", "--test-view")]
    [InlineData("--safe-area X,Y,W,H: it must be four numbers", "--safe-area", "0,0,1")]
    [InlineData("'x' is not a number", "--safe-area", "0,x,1,1")]
    [InlineData("the area must end inside the window", "--safe-area", "0,0.5,1,0.6")]
    [InlineData("--window-size WxH: it must be two whole numbers joined by an x", "--window-size", "1280")]
    [InlineData("--fullscreen and --windowed cannot go together", "--fullscreen", "--windowed")]
    [InlineData("'100' is not a whole number from 160 to 16384", "--window-size", "100x720")]
    [InlineData("'-5' is not a whole number from 160 to 16384", "--window-size", "800x-5")]
    [InlineData("2147483647 is past the highest level", "--reset-mode", "all-but-level", "--debug-level", "2147483647")]
    [InlineData("1000001 is past the highest level", "--reset-mode", "all-but-level", "--debug-level", "1000001")]
    // The game takes no response files: a word that starts with @ is a word, whatever file it names.
    [InlineData("unexpected argument '@/dev/zero'", "@/dev/zero")]
    [InlineData("unexpected argument '@/dev/urandom'", "@/dev/urandom")]
    [InlineData("unexpected argument '@/etc/passwd'", "@/etc/passwd")]
    [InlineData("unexpected argument '@words.rsp'", "@words.rsp")]
    public void AMalformedCommandLinePrintsTheUsageAndExitsWithTwo(string complaint, params string[] args)
    {
        File.WriteAllLines(Path.Combine(_folder, "words.rsp"), ["--seed", "x"]);
        // The time limit matters for rows such as @/dev/zero: reading that device never comes to
        // an end.
        var (exit, app) = AppProcess.Run(args, _folder, timeoutSeconds: 30);
        using (app)
        {
            var errors = string.Join('\n', app.Errors);
            Assert.Equal(2, exit);
            Assert.Contains(complaint, errors);
            Assert.Contains("Usage: shunter [options]", errors);
            // Nothing of the file a word names reaches the command line or the error.
            if (args[0].StartsWith('@')) Assert.Equal(["Usage: shunter [options]"], app.Errors.Skip(1).Take(1));
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void HelpListsEveryOption(string ask)
    {
        var (exit, app) = AppProcess.Run([ask], _folder);
        using (app)
        {
            Assert.Equal(0, exit);
            var help = string.Join('\n', app.Output);
            // Options that take a value are looked for together with its placeholder, so the help
            // must also show what to pass.
            foreach (var option in new[] { "--help", "--save-dir DIR", "--seed N", "--screenshot FILE", "--frames N", "--headless", "--reset-mode", "--debug-level N", "--autoplay N", "--safe-area X,Y,W,H", "--window-size WxH", "--fullscreen", "--windowed", "--draw-unfocused", "--verbose", "--test-view", "--start-times", "--version" })
                Assert.Contains(option, help);
            // The space after R keeps words that merely contain a capital R from passing for the
            // key.
            foreach (var key in new[] { "1 to 9", "Left, Right", "Enter, Space", "Escape", "R ", "H, Z", "F11", "F12" })
                Assert.Contains(key, help);
        }
    }

    [Fact]
    public void VersionPrintsTheGamesVersionAndExitsWithZero()
    {
        var (exit, app) = AppProcess.Run(["--version"], _folder);
        using (app)
        {
            Assert.Equal(0, exit);
            // Exactly one line may be printed. The pattern is tied to its start only, so 1.2.3 and
            // 1.2.3-beta both pass.
            Assert.Matches(@"^\d+\.\d+\.\d+", Assert.Single(app.Output));
        }
    }

    [Fact]
    public void ShellCompletionSuggestsTheOptionsThatStartWithWhatWasTyped()
    {
        // The [suggest] directive asks the command-line parser for completions of the word that
        // follows, in place of a normal run.
        var (exit, app) = AppProcess.Run(["[suggest]", "--sa"], _folder);
        using (app)
        {
            Assert.Equal(0, exit);
            // Blank lines are dropped, but order counts: --safe-area must come before --save-dir.
            Assert.Equal(["--safe-area", "--save-dir"], app.Output.Where(line => line.Length > 0));
        }
    }

    /// <summary>
    /// One frame is too short to finish any level, while 600 frames see the first of the two won.
    /// The second row depends on how fast autoplay plays, so a change to the game's pace may move
    /// its counts.
    /// </summary>
    [Theory]
    [InlineData("1", "autoplay: cut short after 0 of 2 level(s) (the frame limit came first): won 0, lost 0")]
    [InlineData("600", "autoplay: cut short after 1 of 2 level(s) (the frame limit came first): won 1, lost 0")]
    public void AnAutoplayCutShortByTheFrameLimitSaysSoAndExitsWithOne(string frames, string summary)
    {
        // The fixed seed and the full reset give each run the same start, which the exact summary
        // text relies on.
        var (exit, app) = AppProcess.Run(["--headless", "--autoplay", "2", "--frames", frames, "--seed", "3", "--reset-mode", "all", "--save-dir", Path.Combine(_folder, "save")], _folder);
        using (app)
        {
            Assert.True(exit == 1, $"exit code {exit}{app.Describe()}");
            // The summary must be the last line, so anything printed after it fails the test.
            Assert.Equal(summary, app.Output[^1]);
        }
    }

    [Fact]
    public void HeadlessRunsItsFramesWithoutADisplayAndQuits()
    {
        // The seed is joined with an equals sign here and given as a separate word elsewhere, so
        // both spellings are exercised.
        var (exit, app) = AppProcess.Run(["--test-view", "--headless", "--frames", "90", "--seed=5", "--save-dir", Path.Combine(_folder, "save")], _folder);
        using (app)
        {
            Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
            // The test view reports the default screen, then the quit callback runs as the loop ends.
            Assert.Contains("layout: screen 540 960", app.Output);
            // Being last shows that nothing more is printed once the quit callback has run.
            Assert.Equal("quit", app.Output[^1]);
            Assert.DoesNotContain(app.Errors, e => e.Contains("Audio", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The second row gives the option twice and the last one counts: 3 then 7 starts at level 7.
    /// Both rows therefore expect the same save.
    /// </summary>
    [Theory]
    [InlineData("--debug-level", "7")]
    [InlineData("--debug-level", "3", "--debug-level=7")]
    public void TheGameStartsHeadlessAtTheChosenLevelAndSavesOnQuit(params string[] level)
    {
        // Neither folder of this path exists yet, so the game has to create both before it can
        // save.
        var save = Path.Combine(_folder, "fresh", "save");
        var (exit, app) = AppProcess.Run(["--headless", "--frames", "60", "--reset-mode", "all-but-level", .. level, "--save-dir", save], _folder);
        using (app)
        {
            Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
            using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(save, "save.json")));
            // The save counts levels from zero: --debug-level 7 is stored as 6. Had the earlier 3
            // won in the second row, 2 would stand here.
            Assert.Equal(6, file.RootElement.GetProperty("values").GetProperty("LEVEL").GetInt32());
        }
    }

    [Fact]
    public void AWindowRunWithoutADisplaySaysSoAndExitsWithOne()
    {
        // Without --headless the run needs a window, and no display is passed on. The frame limit
        // would end the run soon if a window did open.
        var (exit, app) = AppProcess.Run(["--frames", "3", "--save-dir", Path.Combine(_folder, "save")], _folder);
        using (app)
        {
            Assert.Equal(1, exit);
            Assert.Contains("shunter: No window can be opened: no display is set", string.Join('\n', app.Errors));
        }
    }

    /// <summary>
    /// The folder still holds saves or words.rsp when a case ends, hence the recursive delete.
    /// xUnit calls this after a failed case as well.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
