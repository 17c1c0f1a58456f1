using _PROJECT.Scripts;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Support;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Daily;

public class DailyPuzzleTests
{
    private static readonly DateOnly Today = DateOnly.FromDateTime(GameRun.DefaultLocalNow);

    [Fact]
    public void Daily_opens_the_dates_yard_with_its_par_and_a_win_keeps_its_best_and_streak_but_not_the_level()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(LEVEL, 5) });
        run.StepUntilPlayable();
        var c = run.Controller;
        var daily = c.GetComponent<DailyPuzzle>()!;
        Assert.Equal("DAILY", daily.buttonLabel.Value);

        OpenDaily(run);

        var expected = DailyYard.For(Today);
        Assert.True(daily.Playing);
        Assert.Equal(expected.Yard, LiveYard.Of(run.Level.SplineControllers));
        Assert.Equal("DAILY", c.levelsBarLevelText.Value);
        for (var f = 0; f < 600 && run.Results.Par == null; f++) HelpPlay.StepWithSolver(run);
        Assert.Equal(expected.Solution.Moves.Count, run.Results.Par);
        // The help works here as on any level: the hint shows the first move of a shortest way.
        run.Click(run.Hint.hintButton);
        for (var f = 0; f < 600 && run.Hint.HintShown == null; f++) HelpPlay.StepWithSolver(run);
        var (from, to) = run.Hint.HintShown!.Value;
        var rails = run.Level.SplineControllers.ToList();
        var hint = new Move(rails.IndexOf(from), rails.IndexOf(to!));
        Assert.Equal(expected.Solution.Moves.Count - 1, HelpPlay.Distance(expected.Yard.Apply(hint)));

        Win(run);

        Assert.Equal(3, run.Results.LastStars);
        Assert.Equal((expected.Solution.Moves.Count, 3), daily.BestResult(Today));
        Assert.Equal(1, daily.Streak);
        Assert.Equal("DAILY 1", daily.buttonLabel.Value);
        c.SaveData();
        var saved = run.ReadSaveFile();
        Assert.Equal(5, saved.GetInt(LEVEL));
        Assert.Equal("2026-12-23", saved.GetString(DailyPuzzle.DAILY_DATE));

        // NEXT goes back to the player's level, which the win did not move on.
        c.OverButtonTapped();
        run.Step(2);
        Assert.False(daily.Playing);
        Assert.Equal("Level5", run.Level.Name);
        Assert.Equal(5, c.Level);
    }

    [Theory]
    [InlineData("2026-12-22", 4, 5)] // solved yesterday: one more day in a row
    [InlineData("2026-12-20", 4, 1)] // a day missed: the count starts again
    [InlineData("2026-12-23", 4, 4)] // solved today already: the count stays
    public void A_win_counts_the_days_in_a_row(string lastSolved, int streakBefore, int streakAfter)
    {
        using var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = s =>
            {
                s.SetString(DailyPuzzle.DAILY_DATE, lastSolved);
                s.SetInt(DailyPuzzle.DAILY_STREAK, streakBefore);
                s.SetInt(DailyPuzzle.DAILY_MOVES, 1);
                s.SetInt(DailyPuzzle.DAILY_STARS, 2);
            },
        });
        run.StepUntilPlayable();
        var daily = run.Controller.GetComponent<DailyPuzzle>()!;
        Assert.Equal(lastSolved == "2026-12-20" ? 0 : streakBefore, daily.Streak);

        OpenDaily(run);
        Win(run);

        Assert.Equal(streakAfter, daily.Streak);
        var par = DailyYard.For(Today).Solution.Moves.Count;
        // Solved before today: the fewest moves stay; a new day's result replaces the old date's.
        Assert.Equal(lastSolved == "2026-12-23" ? (1, 3) : (par, 3), daily.BestResult(Today));
        // The day's puzzle pays its fixed reward on the first win of the day only.
        Assert.Equal(lastSolved == "2026-12-23" ? 0 : _PROJECT.Scripts.Rewards.DailyCoins, run.Controller.Currency);
    }

    private static void OpenDaily(GameRun run)
    {
        var c = run.Controller;
        run.Click(c.settingsButton);
        run.Step(0.6);
        run.Click(c.settingPanel.Transform.GetChild(0).Find("DailyButton")!.GameObject.RectTransform);
        run.Step(2);
        run.StepUntilPlayable();
    }

    private static void Win(GameRun run)
    {
        var c = run.Controller;
        run.WinByOrders();

        for (var f = 0; f < 600 && !c.overButton.GameObject.GetComponent<Button>()!.Interactable; f++) HelpPlay.StepWithSolver(run);
    }

}
