using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Crash;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Shop;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Record;

public class PlayRecordTests
{
    [Fact]
    public void The_record_counts_a_crash_hints_undos_moves_and_a_win_as_they_happen_and_keeps_them_over_a_restart()
    {
        var crossing = ShippedLevels.WithRedsToCross();
        using var game = YardGame.PlayShipped(crossing);
        // Rails 1 and 2 swap their reds, which meet in the throat: two moves, one crash.
        CrashTests.Order(game, 1, 2);
        CrashTests.Order(game, 2, 1);
        for (var frame = 0; frame < 150 && !game.Level.WagonsHaveCollided; frame++) game.Run.StepFrames(1);
        game.Run.Step(6);
        Assert.True(game.Run.Host.PressButton(game.Controller.overButton.GameObject.GetComponent<Button>()!));
        game.Run.Step(1.5);
        game.Run.StepUntilPlayable();
        var retry = YardGame.Ready(game.Run, game.Run.Level);

        HelpPlay.AwaitAdvice(retry);
        HelpPlay.Press(retry, Key.H);
        HelpPlay.Press(retry, Key.H);
        var solution = new Solver().Solve(HelpPlay.YardOf(retry)).Moves;
        HelpPlay.Play(retry, solution[0]);
        HelpPlay.Press(retry, Key.Z);
        foreach (var move in solution) HelpPlay.Play(retry, move);
        ParAndStarsTests.AwaitWinDisplay(retry);
        var stars = retry.Results.LastStars;
        Assert.Equal(3, stars);
        for (var frame = 0; frame < 300 && !game.Controller.overButton.GameObject.GetComponent<Button>()!.Interactable; frame++) game.Run.StepFrames(1);
        HelpPlay.Click(retry, game.Controller.overButton);
        game.Run.Step(2.5);
        game.Run.StepUntilPlayable();
        // Ten coins given outside play, which the record does not count as earned, make up the 40 of a track look.
        game.Controller.EarnCoins(10);
        ShopPlay.Open(game.Run);
        ShopPlay.Tap(game.Run, "track.rusty");
        game.Run.Host.PressKey(Key.Escape);
        game.Run.Step(0.5);

        var total = 3 * game.Controller.totalLevels;
        // The fresh save starts at the level chosen, counted as levels won before it, as an old save's level is.
        string[] expected = ["" + (crossing + 1), $"3 / {total}", "" + (2 + 1 + solution.Count), "1", "2", "1", "0", "30", "40"];
        Assert.Equal(expected, OpenRecord(game.Run));

        var again = game.Run.Restart();
        again.StepUntilPlayable();
        Assert.Equal(expected, OpenRecord(again));
        again.Dispose();
    }

    [Fact]
    public void An_old_save_without_the_record_or_the_shop_counts_its_level_as_won_and_its_coins_as_earned_and_owns_no_look()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => { s.SetInt(LEVEL, 7); s.SetString(CURRENCY, "25"); } });
        run.StepUntilPlayable();
        Assert.DoesNotContain(run.Log, l => l.Contains("mended") || l.Contains("looks"));
        // Nothing bought: every kind wears its default.
        Assert.Equal(0, ShopPlay.Of(run).Owned.BoughtCount);
        Assert.All(Enum.GetValues<LookKind>(), kind => Assert.Same(LookCatalog.Default(kind), ChosenLooks.Of(run.World).Get(kind)));

        Assert.Equal(["7", $"0 / {3 * run.Controller.totalLevels}", "0", "0", "0", "0", "0", "25", "0"], OpenRecord(run));
        // The page takes keys like any panel: Escape closes it.
        run.Host.PressKey(Key.Escape);
        run.Step(0.5);
        Assert.False(PlayRecord.Of(run.World)!.Open);
        run.Controller.SaveData();
        Assert.Equal(7, run.ReadSaveFile().GetInt(PlayRecord.RECORD_WON));
    }

    // Through the settings panel's "RECORD" button, as a player opens it; the figures from the top.
    private static string[] OpenRecord(GameRun run)
    {
        run.Controller.ClearStartUI();
        run.Step(0.5);
        run.Click(run.Controller.settingsButton);
        run.Step(0.6);
        run.Click(run.Controller.settingPanel.Transform.GetChild(0).Find("RecordButton")!.GameObject.RectTransform);
        run.Step(0.6);
        var record = PlayRecord.Of(run.World)!;
        Assert.True(record.Open);
        Assert.False(run.Controller.settingPanel.GameObject.ActiveSelf);
        return [.. record.figures.Select(f => f.Value)];
    }

}
