using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Interface.Buttons;

public sealed class StartScreenTests
{
    [Fact]
    public void The_first_interaction_clears_the_start_screen_once_and_brings_in_the_controls_and_the_progress_bar()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        run.Step(0.5);
        var c = run.Controller;
        var haptics = run.Haptics.LightImpactCount;

        c.InteractionHappened();
        // Further taps while the start screen leaves do not start its tweens again.
        run.Step(0.2);
        c.InteractionHappened();
        run.Step(0.25);

        Assert.Equal(480f, c.levelsBarRoot.AnchoredPosition.Y);
        Assert.Equal(450f, c.levelBarsFadeImage.GameObject.RectTransform.AnchoredPosition.Y);
        Assert.Equal(170f, c.currencyCounter.AnchoredPosition.X);
        // One haptic for each interaction and one for the clearing.
        Assert.Equal(haptics + 3, run.Haptics.LightImpactCount);

        run.Step(0.5);
        Assert.Equal(-70f, c.restartButton.AnchoredPosition.X);
        Assert.Equal(-134.2f, c.levelBar.AnchoredPosition.Y);

        // The next level shows its start screen again, and clears it again.
        c.RestartLevel();
        run.Step(1.5);
        Assert.NotEqual(480f, c.levelsBarRoot.AnchoredPosition.Y);
        c.InteractionHappened();
        run.Step(0.45);
        Assert.Equal(480f, c.levelsBarRoot.AnchoredPosition.Y);
    }
}
