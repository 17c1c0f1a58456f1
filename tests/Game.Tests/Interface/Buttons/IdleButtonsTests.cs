/*
 * Checks that the Interactable flag of a button follows whether pressing it could do anything at
 * that moment. One test puts a game into a named state and reads the hint and undo buttons
 * together. The other writes a level number into the save before the game starts, walks through
 * the settings panel to the level list, and reads the page arrows there. Both read the flag
 * through the same small helper, and each game is disposed before the next one starts.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Interface.Keyboard;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Buttons;

// A button that would do nothing now looks it.
public sealed class IdleButtonsTests
{
    private static bool Lit(RectTransform button) => button.GameObject.GetComponent<Button>()!.Interactable;

    [Theory]
    [InlineData("playing", true)]
    [InlineData("won", false)]
    [InlineData("lost", false)]
    [InlineData("settings", false)]
    public void Hint_and_undo_dim_where_they_cannot_help(string display, bool lit)
    {
        // The last arm catches "settings", but also any misspelt name, so a new state needs an arm
        // of its own.
        using var game = display switch
        {
            "playing" => YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail()),
            "won" => KeyGuardTests.WonLevel(),
            "lost" => KeyGuardTests.LostSeventhLevel(),
            _ => KeyGuardTests.SettingsOpen(),
        };
        // In the "playing" case undo is expected lit although the test itself has made no move
        // yet.
        Assert.Equal((lit, lit), (Lit(game.Hint.hintButton), Lit(game.Undo.undoButton)));
    }

    [Fact]
    public void The_level_lists_page_arrows_dim_where_there_is_no_page_to_turn_to()
    {
        // A save at level 5 gives a list of one page, a save at level 30 a list of two.
        foreach (var (played, pages) in new[] { (5, 1), (30, 2) })
        {
            using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(LEVEL, played) });
            run.StepUntilPlayable();
            var c = run.Controller;
            YardGame.Ready(run, run.Level);
            run.Click(c.settingsButton);
            run.Step(0.7);
            run.Click(c.settingPanel.Transform.GetChild(0).Find("LevelsButton")!.GameObject.RectTransform);
            run.Step(0.7);
            Assert.Equal(pages, run.LevelList.LevelListPages);
            var content = run.LevelList.levelListPanel.Transform.GetChild(0);
            var previous = content.Find("Previous")!.GameObject.RectTransform;
            var next = content.Find("Next")!.GameObject.RectTransform;
            // The list opens on the page of the latest level.
            Assert.Equal((pages > 1, false), (Lit(previous), Lit(next)));
            // With one page both arrows are dim, so there is nothing to turn.
            if (pages == 1) continue;
            run.Click(previous);
            run.StepFrames(1);
            Assert.Equal((false, true), (Lit(previous), Lit(next)));
        }
    }

}
