using System.Runtime.InteropServices;

namespace Shunter.Bench.Rendering;

/// <summary>
/// The processor time the whole process has used, every thread of it, the software rasteriser's among them. On a
/// machine that others load, a frame's processor time stays near its own cost where its wall time does not.
/// </summary>
internal static partial class ProcessClock
{
    private const int ProcessCpuTime = 2;

    /// <summary>Milliseconds of processor time so far, or NaN where the clock cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ProcessCpuTime, out var now) != 0) return double.NaN;
        return now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
