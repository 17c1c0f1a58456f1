using _PROJECT.Scripts;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Flow;

// The one place the game's features ask what the level is doing: a level goes through its phases in order, and a
// crash makes it a loss whether it comes before or after the win.
public sealed class LevelPhaseTests
{
    [Theory]
    [InlineData("win", "Won ChangingLevel Starting Playing")]
    [InlineData("crash", "Lost ChangingLevel Starting Playing")]
    [InlineData("win crash", "Won Lost ChangingLevel Starting Playing")]
    [InlineData("crash win", "Lost ChangingLevel Starting Playing")]
    public void A_level_goes_from_playing_to_its_result_and_on_to_the_next_level(string journey, string phases)
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var c = run.Controller;
        Assert.Equal(LevelPhase.Playing, c.Phase);
        var seen = new List<LevelPhase>();
        c.PhaseChanged += seen.Add;

        foreach (var step in journey.Split(' '))
        {
            if (step == "win") c.UpdateSortPercentage(1f);
            else c.SlowMo();
        }
        run.Step(0.3);
        // The trains of a win take their time; the display is brought at once.
        if (journey == "win") c.OverAnim();
        run.Step(4.0);
        Assert.True(run.Host.PressButton(c.overButton.GameObject.GetComponent<Button>()!), "The end display's button took no press.");
        run.Step(1.6);
        run.StepUntilPlayable();

        Assert.Equal(phases, string.Join(' ', seen));
        Assert.Equal(LevelPhase.Playing, c.Phase);
    }
}
