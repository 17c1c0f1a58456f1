using System.Runtime.InteropServices;

namespace Shunter.App.Launch;

/// <summary>
/// The number of files the process may hold open. The runtime keeps every assembly it loads open, and the window, its
/// OpenGL driver and the sound server add more: under about a hundred the start fails half-way, or later a save does.
/// The check runs before the game loads anything that needs a file of its own.
/// </summary>
internal static partial class DescriptorLimit
{
    /// <summary>What the game asks for: its peak in a window with sound is about 95, and the rest is room for the driver.</summary>
    public const int Needed = 160;

    /// <summary>The line to stop with when the limit is too low, or null.</summary>
    public static string? Problem()
    {
        int resource;
        if (OperatingSystem.IsLinux()) resource = 7;
        else if (OperatingSystem.IsMacOS()) resource = 8;
        else return null;
        // The runtime has already raised the soft limit to the hard one, so what is left is all there is.
        if (GetLimit(resource, out var limit) != 0 || limit.Current >= Needed) return null;
        return $"the game needs to open up to {Needed} files at once, but this process may open only {limit.Current} (raise the limit with ulimit -n {Needed})";
    }

    /// <summary>Writes <paramref name="line"/> to standard error straight through the system, which needs no file of its own.</summary>
    public static void Report(string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        _ = Write(2, bytes, (nuint)bytes.Length);
    }

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint Write(int descriptor, byte[] bytes, nuint count);

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }
}
