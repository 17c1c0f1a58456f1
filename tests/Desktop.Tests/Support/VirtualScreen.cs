using System.Diagnostics;

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: a private Xvfb where one can be started, else the session's own display.
/// Without either, or without the X tools the tests drive it with, <see cref="Unavailable"/> says why.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly string[] Tools = ["xdotool", "xwininfo", "import"];

    private readonly string _arguments;
    private Process? _xvfb;

    /// <summary>Starts Xvfb on a free display number, or takes DISPLAY when Xvfb is missing.</summary>
    public VirtualScreen()
        : this("-noreset")
    {
    }

    /// <summary>Starts Xvfb with <paramref name="arguments"/> (<c>-noreset -extension GLX</c>, say); no other display will do.</summary>
    internal VirtualScreen(string arguments)
    {
        _arguments = arguments;
        var missing = Tools.Where(t => !Command.Exists(t)).ToArray();
        if (missing.Length > 0)
        {
            Unavailable = $"the X tools {string.Join(", ", missing)} are not installed";
            return;
        }
        if (!Command.Exists("Xvfb") && arguments != "-noreset")
        {
            Unavailable = $"Xvfb is not installed, and only it can start a display with {arguments}";
            return;
        }
        if (!Command.Exists("Xvfb"))
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;
            if (Display == null) Unavailable = "neither Xvfb nor a DISPLAY is available";
            return;
        }
        // Fixtures of several test classes start at once; Xvfb itself keeps their display numbers apart.
        var failure = Start();
        if (Display == null) Unavailable = $"Xvfb would not start ({failure})";
    }

    // Xvfb picks a free display number itself and writes it once it takes connections: no guessing at numbers
    // that stale lock files or other servers hold. A start that fails is tried again, in case another server
    // took the same number at the same moment.
    private string? Start()
    {
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 2048x1200x24 -nolisten tcp {_arguments}")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            xvfb.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) errors.Enqueue(line); };
            xvfb.BeginErrorReadLine();
            string? number = null;
            try
            {
                number = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            }
            catch (TimeoutException)
            {
            }
            if (number != null && int.TryParse(number.Trim(), out var display) && !xvfb.HasExited)
            {
                _xvfb = xvfb;
                Display = $":{display}";
                return null;
            }
            Stop(xvfb);
        }
        return errors.IsEmpty ? "it printed nothing" : $"it said: {string.Join(" | ", errors.TakeLast(3))}";
    }

    // A polite end lets Xvfb remove its lock file and socket; one that will not go is killed.
    private static void Stop(Process xvfb)
    {
        if (!xvfb.HasExited && Signals.Send(xvfb.Id, Signals.Terminate) && xvfb.WaitForExit(TimeSpan.FromSeconds(3)))
        {
            xvfb.Dispose();
            return;
        }
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    /// <summary>The display to run the app on, or null.</summary>
    public string? Display { get; private set; }

    /// <summary>Why there is no display to test on, or null when there is one.</summary>
    public string? Unavailable { get; }

    /// <summary>The display, or the test skipped with the reason; in CI a missing display fails the test instead.</summary>
    public string Require()
    {
        if (Display != null) return Display;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"The window tests must run in CI, but {Unavailable}.");
        throw new SkipException($"No X display to test the window on: {Unavailable}.");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_xvfb != null) Stop(_xvfb);
    }
}
