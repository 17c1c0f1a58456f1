namespace Shunter.Desktop.Tests;

/// <summary>The window is opened only after the display passed its check, and a display that did not answer is asked once more.</summary>
public sealed class WindowOpenerTests
{
    // The probe's answers in turn: "ok", "busy" for a display that did not answer, "no-gl" for one that never will;
    // then whether the window opened.
    [Theory]
    [InlineData("ok", true, 1, null)]
    [InlineData("busy ok", true, 1, null)]
    [InlineData("busy busy", true, 0, "No window can be opened: the display :9 does not answer.")]
    [InlineData("busy no-gl", true, 0, "No window can be opened: no OpenGL 3.3.")]
    [InlineData("no-gl", true, 0, "No window can be opened: no OpenGL 3.3.")]
    [InlineData("ok", false, 1, "No window could be opened on the display.")]
    public void The_window_opens_after_the_check_and_a_display_that_did_not_answer_is_asked_again(string answers, bool opens, int openings, string? failure)
    {
        var probes = new Queue<string>(answers.Split(' '));
        var opened = 0;
        var waits = new List<double>();
        DisplayProblem? Probe() => probes.Dequeue() switch
        {
            "busy" => new DisplayProblem("the display :9 does not answer", Transient: true),
            "no-gl" => new DisplayProblem("no OpenGL 3.3"),
            _ => null,
        };
        bool Open()
        {
            opened++;
            return opens;
        }

        var e = Record.Exception(() => WindowOpener.Open(Probe, Open, waits.Add));

        Assert.Equal(failure, e?.Message);
        if (e != null) Assert.IsType<DisplayUnavailableException>(e);
        Assert.Equal(openings, opened);
        Assert.Empty(probes);
        Assert.Equal(Enumerable.Repeat(WindowOpener.RetrySeconds, answers.Split(' ').Length - 1), waits);
    }
}
