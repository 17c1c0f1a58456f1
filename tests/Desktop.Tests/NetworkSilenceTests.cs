using System.Diagnostics;
using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>
/// Nothing leaves the machine: the game, run under a system-call trace, opens no internet socket (IPv4 or IPv6).
/// Local sockets (the display, the sound server, the runtime's diagnostics) are fine.
/// </summary>
public sealed class NetworkSilenceTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-network-").FullName;

    [SkippableFact]
    public void A_headless_game_that_plays_a_level_opens_no_internet_socket() =>
        AssertNoInternetSocket(["--headless", "--autoplay", "1"], display: null);

    [SkippableFact]
    public void A_game_in_a_window_opens_no_internet_socket() =>
        AssertNoInternetSocket(["--frames", "60"], screen.Require());

    private void AssertNoInternetSocket(string[] args, string? display)
    {
        RequireStrace();
        var trace = Path.Combine(_folder, "trace.txt");
        var info = new ProcessStartInfo("strace") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _folder };
        foreach (var a in new[] { "-f", "-qq", "-e", "trace=socket,connect", "-e", "signal=none", "-o", trace, AppBinary.DotnetHost, AppBinary.Path })
            info.ArgumentList.Add(a);
        foreach (var a in args.Concat(["--save-dir", Path.Combine(_folder, "save")])) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The traced game did not end within 90 s.");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\nstdout:\n{output.Result}\nstderr:\n{errors.Result}");

        var calls = File.ReadAllLines(trace);
        // The trace saw the game's sockets: the runtime opens a local one for its diagnostics in every run.
        Assert.Contains(calls, line => line.Contains("socket(AF_UNIX", StringComparison.Ordinal));
        var internet = calls.Where(line => line.Contains("AF_INET", StringComparison.Ordinal)).ToList();
        Assert.True(internet.Count == 0, $"The game reached for the network:\n{string.Join('\n', internet)}");
    }

    private static void RequireStrace()
    {
        if (Command.Exists("strace")) return;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "The network test must run in CI, but strace is not installed.");
        throw new SkipException("strace is not installed, so the game's system calls cannot be traced.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
