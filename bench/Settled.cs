namespace Shunter.Bench;

/// <summary>
/// A figure taken once the runtime has finished compiling and the game's pools and lists have their size: windows of
/// the same work are measured one after another until two in a row agree within 5 %, and the later is the figure.
/// </summary>
internal static class Settled
{
    /// <summary>How far apart two windows in a row may be to count as settled.</summary>
    public const double Agreement = 0.05;

    // The runtime recompiles hot code in the background once calls have gone quiet for a moment; a warm-up shorter
    // than this in wall time can end before any of it has been recompiled, and two windows can then agree too early.
    private static readonly TimeSpan LeastWarmUp = TimeSpan.FromSeconds(1.5);

    /// <summary>Runs <paramref name="frame"/> at least <paramref name="frames"/> times and for at least a second and a half.</summary>
    public static void WarmUp(Action<int> frame, int frames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var f = 0; f < frames || clock.Elapsed < LeastWarmUp; f++) frame(f);
    }

    /// <summary>Runs <paramref name="window"/> until two in a row agree, at most <paramref name="most"/> times.</summary>
    public static Window<T> Measure<T>(Func<T> window, Func<T, double> milliseconds, int most = 30)
    {
        var last = window();
        for (var n = 2; n <= most; n++)
        {
            var next = window();
            var (a, b) = (milliseconds(last), milliseconds(next));
            if (Math.Abs(a - b) <= Agreement * Math.Max(a, b)) return new Window<T>(next, n, true);
            last = next;
        }
        return new Window<T>(last, most, false);
    }

    /// <summary>The settled window's figures, how many windows it took, and whether two ever agreed.</summary>
    internal readonly record struct Window<T>(T Figures, int Windows, bool Agreed)
    {
        /// <summary>"settled after 4 windows", or that it never did.</summary>
        public string Note => Agreed ? $"settled after {Windows} windows" : $"not settled after {Windows} windows (the last is given)";
    }
}
