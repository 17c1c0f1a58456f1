namespace Shunter.Desktop;

/// <summary>
/// Opens the window only once the display has passed <see cref="DisplayProbe"/>, since raylib crashes where the display
/// or its OpenGL fails. A display that did not answer, as a loaded X server does now and then, is tried once more a
/// moment later.
/// </summary>
internal static class WindowOpener
{
    /// <summary>How long the second attempt waits.</summary>
    public const double RetrySeconds = 0.5;

    /// <summary>Checks with <paramref name="probe"/>, then opens with <paramref name="open"/> (true when the window is ready).</summary>
    /// <exception cref="DisplayUnavailableException">The display cannot give a window.</exception>
    public static void Open(Func<DisplayProblem?> probe, Func<bool> open, Action<double> wait)
    {
        var problem = probe();
        if (problem is { Transient: true })
        {
            wait(RetrySeconds);
            problem = probe();
        }
        if (problem != null) throw new DisplayUnavailableException($"No window can be opened: {problem.Message}.");
        if (!open()) throw new DisplayUnavailableException("No window could be opened on the display.");
    }
}
