using System.Diagnostics;

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: a private Xvfb where one can be started, else the session's own display.
/// Without either, or without the X tools the tests drive it with, <see cref="Unavailable"/> says why.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly string[] Tools = ["xdotool", "xwininfo", "import"];

    private static readonly object StartLock = new();

    private Process? _xvfb;

    /// <summary>Starts Xvfb on a free display number, or takes DISPLAY when Xvfb is missing.</summary>
    public VirtualScreen()
    {
        var missing = Tools.Where(t => !Command.Exists(t)).ToArray();
        if (missing.Length > 0)
        {
            Unavailable = $"the X tools {string.Join(", ", missing)} are not installed";
            return;
        }
        if (!Command.Exists("Xvfb"))
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;
            if (Display == null) Unavailable = "neither Xvfb nor a DISPLAY is available";
            return;
        }
        // Fixtures of several test classes start at once: one at a time, each finds the number the last one took.
        lock (StartLock) Start();
        if (Display == null) Unavailable = "Xvfb would not start on any display number";
    }

    private void Start()
    {
        for (var number = 90 + Environment.ProcessId % 50; number < 400 && Display == null; number += 7)
        {
            if (InUse(number)) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 2048x1200x24 -nolisten tcp -noreset")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!xvfb.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && DateTime.UtcNow < until) Thread.Sleep(50);
            // The socket may be another server's that took the number first; the lock file names the owner.
            if (xvfb.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}") || !OwnsLock(number, xvfb.Id))
            {
                if (!xvfb.HasExited) xvfb.Kill();
                xvfb.Dispose();
                continue;
            }
            _xvfb = xvfb;
            Display = $":{number}";
        }
    }

    // A number is taken while the server its lock file names runs; a killed server leaves its lock and socket
    // behind, and Xvfb itself clears those when it starts on the number.
    private static bool InUse(int number)
    {
        if (!File.Exists($"/tmp/.X{number}-lock")) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            if (!int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var owner)) return true;
            using var process = Process.GetProcessById(owner);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return true;
        }
    }

    private static bool OwnsLock(int number, int pid)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var owner) && owner == pid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
        if (_xvfb == null) return;
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}
