/*
 * Starts the built app as a child process under broken streams, low open-file limits or unusable
 * data folder variables, and checks its exit code, its error text and what it left on disk. Tests
 * that need shell syntax go through RunInShell, which has /bin/sh set the limit and redirections
 * and then become the app. The data folder test needs only variables, so it uses AppProcess. All
 * runs work in the temporary folder held by the test instance, which Dispose deletes.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The app started from a shell whose streams or folders are not what a desktop gives it.</summary>
[UnsupportedOSPlatform("windows")]
[LongRun]
public sealed class StartEnvironmentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so no row sees a save left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-start-env-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A damaged save makes the game write a line to standard error, and the autoplay writes to standard output.
    [Theory]
    [InlineData(">&-")]
    [InlineData("2>&-")]
    [InlineData(">/dev/full")]
    [InlineData("2>/dev/full")]
    [InlineData("<&- >&- 2>&-")]
    public void Closed_or_full_standard_streams_leave_the_game_playing_and_saving(string redirections)
    {
        var save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "save.json"), "not a save");

        var (exit, _) = RunInShell(redirections, "--autoplay", "1", "--headless", "--save-dir", save);

        Assert.Equal(0, exit);
        // The text written above is not JSON, so parsing succeeds only if the game replaced the
        // damaged file.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(save, "save.json")));
        Assert.Equal(1, saved.RootElement.GetProperty("values").GetProperty("LEVEL").GetInt32());
    }

    [Theory]
    [InlineData(2, "2>/dev/full", "--bogus")]
    [InlineData(0, ">/dev/full", "--help")]
    [InlineData(0, ">&-", "--version")]
    public void Help_and_usage_lines_that_cannot_be_written_keep_their_exit_code(int expected, string redirections, string arg) =>
        Assert.Equal(expected, RunInShell(redirections, arg).ExitCode);

    [Theory]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(80)]
    public void Too_low_a_limit_on_open_files_stops_the_start_in_one_line(int limit)
    {
        // The folder is deliberately not created here: its absence at the end shows that the start
        // stopped before making it.
        var save = Path.Combine(_folder, "save");
        var (exit, errors) = RunInShell(limit, "", "--autoplay", "1", "--headless", "--save-dir", save);

        Assert.Equal(2, exit);
        Assert.Equal($"shunter: the game needs to open up to 160 files at once, but this process may open only {limit} (raise the limit with ulimit -n 160)\n", errors);
        Assert.False(Directory.Exists(save));
    }

    [Fact]
    public void At_the_limit_the_start_asks_for_the_game_plays_and_saves()
    {
        var save = Path.Combine(_folder, "save");
        var (exit, errors) = RunInShell(160, "", "--autoplay", "1", "--headless", "--save-dir", save);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.True(File.Exists(Path.Combine(save, "save.json")));
    }

    [Theory]
    [InlineData("HOME=relative", "HOME is 'relative', which is not an absolute path")]
    [InlineData("HOME=/no/such/home", "HOME is '/no/such/home', a folder that does not exist")]
    [InlineData("XDG_DATA_HOME=data", "XDG_DATA_HOME is 'data', which is not an absolute path")]
    public void A_data_folder_the_environment_cannot_place_stops_the_start_naming_the_variable(string assignment, string problem)
    {
        var (name, value) = (assignment.Split('=')[0], assignment.Split('=')[1]);
        // The row's entry comes second and indexer entries overwrite, so XDG_DATA_HOME=data
        // replaces the blank one, while a HOME row keeps both.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "", [name] = value };

        var (exit, app) = AppProcess.Run(["--headless", "--frames", "5"], _folder, environment: environment);
        using (app)
        {
            Assert.Equal(2, exit);
            Assert.Equal($"shunter: the data folder cannot be found: {problem}", Assert.Single(app.Errors));
            // AppProcess places the configuration and state folders in here too, so an empty
            // folder shows that none of them was created either.
            Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        }
    }

    // The app under a shell that applies the redirections and the limit on open files first, as a player's terminal or a launcher would.
    private (int ExitCode, string Errors) RunInShell(string redirections, params string[] args) => RunInShell(null, redirections, args);

    private (int ExitCode, string Errors) RunInShell(int? openFiles, string redirections, params string[] args)
    {
        var info = new ProcessStartInfo("/bin/sh") { WorkingDirectory = _folder, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        // A limit of 32 without redirections gives: ulimit -n 32 && exec "$@". If ulimit fails,
        // the app is not started. With exec the app takes over the shell's process, so the exit
        // code read below is its own, and the quoted "$@" keeps each argument whole.
        info.ArgumentList.Add($"{(openFiles is int n ? $"ulimit -n {n} && " : "")}exec \"$@\" {redirections}");
        // After -c and the script, sh takes the next argument as $0, so this word fills that place
        // and "$@" begins with the dotnet host.
        info.ArgumentList.Add("sh");
        info.ArgumentList.Add(AppBinary.DotnetHost);
        info.ArgumentList.Add(AppBinary.Path);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        // Both pipes are read while the app runs, because a full pipe would block it until the
        // timeout. The output text itself is not used.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The app did not end within 60 s with {redirections}.");
        }
        process.WaitForExit();
        Task.WaitAll(output, errors);
        return (process.ExitCode, errors.Result);
    }
}
