using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Buttons;

// What the screen shows as a level is left: by the restart button, by a replay from the level list, by NEXT.
public sealed class LeavingLevelTests
{
    // Both ways play the level again behind the fade, and the progress bar slides away as the level goes, so the
    // next level's start banner shows alone until the first tap.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_from_the_level_list_looks_exactly_like_a_restart(bool fromList)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(LEVEL, 3) });
        run.StepUntilPlayable();
        var c = run.Controller;
        var game = YardGame.Ready(run, run.Level);
        // The first tap clears the start screen: the restart button comes in, the progress bar drops in.
        game.Tap(game.Rails.First(r => r.Wagons.Count > 0));
        run.Step(1.0);
        var first = run.Level;
        Assert.Equal(-134.2f, c.levelBar.AnchoredPosition.Y, 0.1f);

        if (fromList)
        {
            run.Click(c.settingsButton);
            run.Step(0.7);
            run.Click(c.settingPanel.Transform.GetChild(0).Find("LevelsButton")!.GameObject.RectTransform);
            run.Step(0.7);
            run.Click(run.LevelList.levelCells[3].GameObject.RectTransform);
        }
        else run.Click(c.restartButton);
        for (var f = 0; f < 90 && (run.Level == first || !run.Level.CanTap); f++) run.StepFrames(1);
        Assert.NotSame(first, run.Level);
        Assert.Equal("Level3", run.Level.Name);
        run.Step(0.5);
        Assert.Equal(330f, c.levelBar.AnchoredPosition.Y, 0.1f);
        Assert.False(run.LevelList.levelListPanel.GameObject.ActiveSelf);
    }

    // NEXT on the win display: the dim layer stays behind the levels bar and the button until the cover's fade begins
    // 0.2 s later, and only then rises over everything.
    [Fact]
    public void The_fade_cover_rises_over_the_interface_when_its_fade_begins()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithEngineRails(1));
        foreach (var move in new Solver().Solve(Shunter.Content.Levels.LevelYard.From(game.Level.GameObject)).Moves)
        {
            var from = game.Rails[move.From];
            game.Tap(from);
            game.Run.Step(0.2);
            game.Tap(game.Rails[move.To]);
            game.StepUntilStill();
        }
        var c = game.Controller;
        var next = c.overButton.GameObject.GetComponent<Button>()!;
        for (var f = 0; f < 300 && !next.Interactable; f++) game.Run.StepFrames(1);
        Assert.True(next.Interactable, "NEXT never took presses.");
        var fade = c.fadeImage;
        Assert.Equal(0, fade.Transform.GetSiblingIndex());

        game.Run.Click(c.overButton);
        game.Run.Step(0.1);
        Assert.Equal(0, fade.Transform.GetSiblingIndex());
        Assert.Equal(0.16f, fade.Color.A, 0.01f);
        game.Run.Step(0.2);
        Assert.Equal(fade.Transform.Parent!.ChildCount - 1, fade.Transform.GetSiblingIndex());
        Assert.True(fade.Color.A > 0.16f, "The cover's fade has not begun.");
    }

}
