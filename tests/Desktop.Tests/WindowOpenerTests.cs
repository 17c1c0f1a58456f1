namespace Shunter.Desktop.Tests;

/// <summary>The window is opened only after the display passed its check, and a failure that may pass is tried once more.</summary>
public sealed class WindowOpenerTests
{
    // Each attempt: the probe's answer ("ok", "busy" for a display that did not answer, "no-gl" for one that never
    // will) and, when the probe passed, whether the window opened.
    [Theory]
    [InlineData("ok+open", 1, null)]
    [InlineData("ok+refused ok+open", 2, null)]
    [InlineData("busy ok+open", 1, null)]
    [InlineData("ok+refused ok+refused", 2, "No window could be opened: the display refused it twice.")]
    [InlineData("busy busy", 0, "No window can be opened: the display :9 does not answer.")]
    [InlineData("ok+refused no-gl", 1, "No window can be opened: no OpenGL 3.3.")]
    [InlineData("no-gl", 0, "No window can be opened: no OpenGL 3.3.")]
    public void The_window_opens_after_the_check_with_one_retry_for_a_failure_that_may_pass(string attempts, int opens, string? failure)
    {
        var steps = new Queue<string>(attempts.Split(' '));
        string? step = null;
        var opened = 0;
        var waits = new List<double>();
        DisplayProblem? Probe()
        {
            step = steps.Dequeue();
            return step.Split('+')[0] switch
            {
                "busy" => new DisplayProblem("the display :9 does not answer", Transient: true),
                "no-gl" => new DisplayProblem("no OpenGL 3.3"),
                _ => null,
            };
        }
        bool Open()
        {
            opened++;
            return step!.EndsWith("+open", StringComparison.Ordinal);
        }

        var e = Record.Exception(() => WindowOpener.Open(Probe, Open, waits.Add));

        Assert.Equal(failure, e?.Message);
        if (e != null) Assert.IsType<DisplayUnavailableException>(e);
        Assert.Equal(opens, opened);
        Assert.Empty(steps);
        Assert.Equal(Enumerable.Repeat(WindowOpener.RetrySeconds, attempts.Split(' ').Length - 1), waits);
    }
}
