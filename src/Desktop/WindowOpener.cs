namespace Shunter.Desktop;

/// <summary>
/// Opens the window only once the display has passed <see cref="DisplayProbe"/>, since raylib crashes where the display
/// or its OpenGL fails. A failure that may pass (a display that did not answer, or that answered the check and then
/// refused the window, as a loaded X server does now and then) is tried once more a moment later.
/// </summary>
internal static class WindowOpener
{
    /// <summary>How long the second attempt waits.</summary>
    public const double RetrySeconds = 0.5;

    /// <summary>Checks with <paramref name="probe"/>, then opens with <paramref name="open"/> (true when the window is ready).</summary>
    /// <exception cref="DisplayUnavailableException">The display cannot give a window, or would not twice.</exception>
    public static void Open(Func<DisplayProblem?> probe, Func<bool> open, Action<double> wait)
    {
        for (var attempt = 1; ; attempt++)
        {
            var problem = probe();
            if (problem == null && open()) return;
            var last = attempt == 2;
            if (problem != null && (!problem.Transient || last)) throw new DisplayUnavailableException($"No window can be opened: {problem.Message}.");
            if (problem == null && last) throw new DisplayUnavailableException("No window could be opened: the display refused it twice.");
            wait(RetrySeconds);
        }
    }
}
