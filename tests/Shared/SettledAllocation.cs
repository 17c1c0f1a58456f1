namespace Shunter.Tests;

/// <summary>Bytes allocated on the test's thread, measured as a settled figure rather than from one window alone.</summary>
public static class SettledAllocation
{
    /// <summary>
    /// Runs <paramref name="window"/> up to <paramref name="tries"/> times, stopping at the first that allocates nothing:
    /// on a machine busy with other work, something may finish late in one window (a search's answer taken in), while a
    /// real allocation of steady play shows in every window.
    /// </summary>
    /// <returns>The bytes each window allocated, in order; steady play ends with a 0.</returns>
    public static List<long> Measure(Action window, int tries = 4)
    {
        var windows = new List<long>();
        while (windows.Count < tries && (windows.Count == 0 || windows[^1] != 0))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return windows;
    }
}
