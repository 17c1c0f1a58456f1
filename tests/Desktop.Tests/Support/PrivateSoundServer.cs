using System.Diagnostics;
using System.Globalization;

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// A sound server of one test's own, in a runtime folder of its own, with a null sink called "nul" as its default:
/// the test may kill it and start it again without touching the server other tests play into.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    private PrivateSoundServer(string folder) => RuntimeFolder = folder;

    /// <summary>The runtime folder a client finds the server by (XDG_RUNTIME_DIR).</summary>
    public string RuntimeFolder { get; }

    /// <summary>A running server, or the test skipped (failed in CI) without the programs.</summary>
    public static PrivateSoundServer Start()
    {
        var missing = new[] { "pulseaudio", "pactl", "parec" }.Where(p => !Command.Exists(p)).ToArray();
        if (missing.Length > 0)
        {
            var problem = $"{string.Join(", ", missing)} not installed";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"The sound server test must run in CI, but {problem}.");
            throw new SkipException($"No sound server to lose: {problem}.");
        }
        var server = new PrivateSoundServer(Directory.CreateTempSubdirectory("shunter-pulse-").FullName);
        server.Restart();
        return server;
    }

    /// <summary>Starts the server (again) and waits until it answers with its sink in place.</summary>
    public void Restart()
    {
        Run("pulseaudio", "-D", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=nul", "--load=module-native-protocol-unix");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Run("pactl", "info") != 0)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The sound server did not answer within 10 s.");
            Thread.Sleep(100);
        }
        Assert.Equal(0, Run("pactl", "set-default-sink", "nul"));
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        var pid = int.Parse(File.ReadAllText(Path.Combine(RuntimeFolder, "pulse", "pid")).Trim(), CultureInfo.InvariantCulture);
        Assert.True(Signals.Send(pid, 9), "The sound server was not running.");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Alive(pid) && DateTime.UtcNow < until) Thread.Sleep(20);
    }

    // A killed server that went into the background is a zombie until whoever adopted it reaps it, which may take a
    // second or more; it has let go of its socket all the same.
    private static bool Alive(int pid)
    {
        if (!Signals.Send(pid, 0)) return false;
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[stat.LastIndexOf(')') + 2] != 'Z';
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The loudest the null sink has played since the recording began, once it is audible or <paramref name="seconds"/> have passed.</summary>
    public double LoudestWithin(double seconds, string wav)
    {
        var parec = Recording.Start("nul", wav, RuntimeFolder);
        try
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (true)
            {
                Thread.Sleep(100);
                var heard = Recording.SoFar(wav);
                var peak = heard.Peak(0, heard.Seconds);
                if (peak > SoundSink.Audible || DateTime.UtcNow > until || parec.HasExited) return peak;
            }
        }
        finally
        {
            Recording.Stop(parec, wav);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Run("pactl", "exit");
        Directory.Delete(RuntimeFolder, recursive: true);
    }

    private int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20))) process.Kill();
        process.WaitForExit();
        Task.WaitAll(output, errors);
        return process.ExitCode;
    }
}
