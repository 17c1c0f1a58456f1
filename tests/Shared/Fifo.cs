using System.Diagnostics;

namespace Shunter.Tests;

/// <summary>Named pipes for the tests of hostile files: opening one for reading waits for a writer for ever.</summary>
public static class Fifo
{
    /// <summary>Makes a FIFO at <paramref name="path"/> with the system's own tool, which has ten seconds to do it.</summary>
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        if (!mkfifo.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            mkfifo.Kill();
            throw new TimeoutException($"mkfifo did not make {path} within ten seconds.");
        }
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo could not make {path} (exit {mkfifo.ExitCode}).");
    }
}
