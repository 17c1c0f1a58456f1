/*
 * Checks that wins raise the saved level up to GameController.HighestLevel and no further, while
 * the game stays playable there. Starting one below the cap or on it, the theory wins twice
 * through Win, then compares the level in play, in the saved file and in a restarted game.
 */
using _PROJECT.Scripts;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

public sealed class LevelCounterTests
{
    [Theory]
    [InlineData(GameController.HighestLevel - 1, GameController.HighestLevel, GameController.HighestLevel)]
    [InlineData(GameController.HighestLevel, GameController.HighestLevel, GameController.HighestLevel)]
    public void Wins_raise_the_level_up_to_the_highest_and_then_replay_levels_on_it(int saved, int afterOneWin, int afterTwoWins)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, saved) });
        run.StepUntilPlayable();

        Win(run);
        Assert.Equal(afterOneWin, run.Controller.Level);
        Win(run);
        Assert.Equal(afterTwoWins, run.Controller.Level);

        Assert.Empty(run.Log);
        Assert.True(run.Level.CanTap, "a level from the files is in play");
        // The pause writes the save, which both the file check and the restarted game depend on.
        run.Host.Pause(true);
        Assert.Equal(afterTwoWins, run.ReadSaveFile().GetInt(LEVEL));
        using var again = run.Restart();
        Assert.Empty(again.Log);
        Assert.Equal(afterTwoWins, again.Controller.Level);
    }

    /// <summary>
    /// Reports full progress, starts the end display and presses its button once the display has
    /// had three seconds to make it ready. It ends with the next level playable, so calls can
    /// follow one another.
    /// </summary>
    private static void Win(GameRun run)
    {
        var c = run.Controller;
        c.UpdateSortPercentage(1f);
        run.Step(0.5);
        c.OverAnim();
        run.Step(3.0);
        Assert.True(run.Host.PressButton(c.overButton.GameObject.GetComponent<Button>()!));
        run.Step(1.7);
        run.StepUntilPlayable();
    }
}
