using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Help;

public class LevelListTests
{
    [Fact]
    public void The_list_shows_the_levels_played_with_their_best_stars_and_a_tap_replays_one_then_the_progress_goes_on()
    {
        using var run = GameRun.Start(new GameRunOptions
        {
            // Results kept under level numbers, as earlier saves did: the first levels' yards are unchanged, so they carry over.
            SaveFile = s =>
            {
                s.SetInt(LEVEL, 5);
                s.SetInt(BestResultKeys.NumberedMoves(2), 2);
                s.SetInt(BestResultKeys.NumberedStars(2), 3);
                s.SetInt(BestResultKeys.NumberedMoves(3), 9);
                s.SetInt(BestResultKeys.NumberedStars(3), 1);
            },
        });
        run.StepUntilPlayable();
        var c = run.Controller;
        run.Click(c.settingsButton);
        run.Step(0.6);
        run.Click(c.settingPanel.Transform.GetChild(0).Find("LevelsButton")!.GameObject.RectTransform);
        run.Step(0.6);

        Assert.True(run.LevelList.levelListPanel.GameObject.ActiveInHierarchy);
        Assert.Equal([true, true, true, true, true, true, false], run.LevelList.levelCells.Take(7).Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(["1", "2", "3", "4", "5", "6"], run.LevelList.levelCellTexts.Take(6).Select(t => t.Value));
        Assert.Equal(3, EarnedStars(run.LevelList, 2));
        Assert.Equal(1, EarnedStars(run.LevelList, 3));
        Assert.Equal(0, EarnedStars(run.LevelList, 4));

        run.Click(run.LevelList.levelCells[3].GameObject.RectTransform);
        run.Step(2);
        Assert.Equal("Level3", run.Level.Name);
        Assert.Equal(3, c.Level);
        c.SaveData();
        Assert.Equal(5, run.ReadSaveFile().GetInt(LEVEL));

        // Won again: the game goes on at the level the progress stands at.
        run.WinByOrders();
        // The stars wait for the par, which the solver finds beside the frames.
        for (var f = 0; f < 600 && !c.overButton.GameObject.GetComponent<Button>()!.Interactable; f++) HelpPlay.StepWithSolver(run);
        Assert.Equal(3, run.Results.LastStars);
        // Closed on the replay's win display, the game keeps the progress, not the replayed level's next.
        c.SaveData();
        Assert.Equal(5, run.ReadSaveFile().GetInt(LEVEL));
        c.OverButtonTapped();
        run.Step(2);
        Assert.Equal(5, c.Level);
        Assert.Equal(5, run.ReadSaveFile().GetInt(LEVEL));
        Assert.Equal(3, run.Results.BestResult(3)!.Value.Stars);
    }

    private static int EarnedStars(LevelList list, int cell) => Enumerable.Range(0, 3).Count(s => list.levelCellStars[cell * 3 + s].Color.A > 0.9f);


}
