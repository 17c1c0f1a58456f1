using System.Runtime.InteropServices;

namespace Shunter.Desktop.Tests.Support;

/// <summary>Sends a process a POSIX signal, as a desktop or a terminal would.</summary>
public static partial class Signals
{
    /// <summary>The polite request to end, which lets a process clean up after itself.</summary>
    public const int Terminate = 15;

    /// <summary>Sends <paramref name="signal"/> to <paramref name="pid"/>; false when there is no such process.</summary>
    public static bool Send(int pid, int signal) => Kill(pid, signal) == 0;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
