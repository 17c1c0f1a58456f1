using System.Diagnostics;

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// Runs the game under a system-call trace of its socket calls. Only those calls stop the game (a seccomp filter), so
/// it runs at close to its own pace.
/// </summary>
internal static class SocketTrace
{
    /// <summary>Runs the app with <paramref name="args"/> to its end and checks it opened no internet socket (IPv4 or IPv6).</summary>
    public static void AssertNoInternetSocket(string folder, string[] args, string? display)
    {
        RequireStrace();
        var trace = Path.Combine(folder, "trace.txt");
        var info = new ProcessStartInfo("strace") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var a in new[] { "-f", "--seccomp-bpf", "-qq", "-e", "trace=socket,connect", "-e", "signal=none", "-o", trace, AppBinary.DotnetHost, AppBinary.Path })
            info.ArgumentList.Add(a);
        foreach (var a in args.Concat(["--save-dir", Path.Combine(folder, "save")])) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        info.Environment["LP_NUM_THREADS"] = AppProcess.SoftwareRendererThreads;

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
}
