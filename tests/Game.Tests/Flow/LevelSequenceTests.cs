/*
 * Plays whole runs of the game and checks which level follows a win, a restart, a crash or the end
 * of the level files, and what the fade cover, progress bar and end display show on the way. A
 * test starts its own GameRun, often with the LEVEL key seeded before the start, acts through the
 * controller or a button press, then steps game time forward before it asserts. The saved level
 * counts from zero and GetLevel from one, so a saved 2 is level 3. ShowTheWin leaves NEXT ready to
 * press and WinThenTapNext builds on it; SaveFileTests uses ShowTheWin too.
 */
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

public sealed class LevelSequenceTests
{
    /// <summary>
    /// The index is the saved level modulo five up to 14999, where 14999 % 5 is 4. At 15000 the
    /// remainder would be 0, yet 4 is expected there and at 15001, so the plain remainder does not
    /// hold that far up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(14995, 0)]
    [InlineData(14999, 4)]
    [InlineData(15000, 4)]
    [InlineData(15001, 4)]
    public void A_level_takes_its_place_in_the_block_of_five_and_the_fifth_is_a_bonus_level(int level, int index)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, level) });

        Assert.Equal(index, run.Level.LevelIndex);
        Assert.Equal(index == 4, run.Level.IsBonus);
        Assert.Equal(index == 4, run.Controller.IsBonusLevel());
        Assert.Equal(level + 1, run.Controller.GetLevel());
    }

    /// <summary>
    /// Starts far beyond the level files and wins 25 levels in a row, noting the number of each
    /// level before winning it.
    /// </summary>
    [Fact]
    public void Past_the_last_level_each_next_brings_a_level_at_random_from_the_third_to_the_last()
    {
        // The fixed seed makes the draws the same on each run of the test.
        using var run = GameRun.Start(new GameRunOptions { Seed = 7, SaveFile = save => save.SetInt(LEVEL, 1000 + 3) });
        var total = run.Controller.totalLevels;
        var played = new List<int>();
        for (var i = 0; i < 25; i++)
        {
            run.StepUntilPlayable();
            played.Add(LevelNumber(run));
            // The place in the block follows the saved count, not the drawn level: 1003 gives 3,
            // the next win gives 4, and the one after that 0.
            Assert.Equal((1003 + i) % 5, run.Level.LevelIndex);
            WinThenTapNext(run);
        }

        // Level names count from zero, so 2 is the third level and total - 1 the last one.
        Assert.All(played, n => Assert.InRange(n, 2, total - 1));
        // A draw stuck on one level would pass the range check above; this one catches it.
        Assert.True(played.Distinct().Count() > 5, "The replayed levels vary.");
    }

    /// <summary>
    /// With the saved level counting from zero, total - 1 is the last level that has a file and
    /// total is the first that has none.
    /// </summary>
    [Theory]
    [InlineData(-1, false)] // the last level comes from its own file
    [InlineData(0, true)] // one past it, the levels come at random
    public void The_last_level_is_played_from_its_file_and_the_one_after_it_is_drawn(int pastTheLast, bool drawn)
    {
        int total;
        // The number of levels is known only to a running game, so a first run is started to read
        // it and closed before the run under test begins.
        using (var first = GameRun.Start()) total = first.Controller.totalLevels;
        using var run = GameRun.Start(new GameRunOptions { Seed = 3, SaveFile = save => save.SetInt(LEVEL, total + pastTheLast) });

        Assert.Equal(drawn, run.Controller.MaxLevelReached());
        if (drawn) Assert.InRange(LevelNumber(run), 2, total - 1);
        else Assert.Equal(total - 1, LevelNumber(run));
    }

    /// <summary>
    /// The drawn level has to outlast both ways of replaying it, a restart and a lost level; only a
    /// win may move on.
    /// </summary>
    [Fact]
    public void Past_the_last_level_a_restart_and_a_retry_play_the_drawn_level_again()
    {
        using var run = GameRun.Start(new GameRunOptions { Seed = 11, SaveFile = save => save.SetInt(LEVEL, 1000) });
        run.StepUntilPlayable();
        var drawn = LevelNumber(run);
        // Several restarts, because a fresh draw could hit the same level once by chance.
        for (var restart = 0; restart < 4; restart++)
        {
            run.Controller.RestartLevel();
            run.Step(1.5);
            Assert.Equal(drawn, LevelNumber(run));
        }

        // A crash loses the level; RETRY brings the same one.
        run.Controller.SlowMo();
        run.Step(4.0);
        Assert.Equal("RETRY", run.Controller.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(run.Host.PressButton(run.Controller.overButton.GameObject.GetComponent<Button>()!));
        run.Step(1.5);
        Assert.Equal(drawn, LevelNumber(run));
        // Neither the restarts nor the loss counted as progress: the saved 1000 still shows as
        // 1001.
        Assert.Equal(1001, run.Controller.GetLevel());
    }

    /// <summary>
    /// A placed level is not kept for replays: a restart takes it down and loads the level the save
    /// points to.
    /// </summary>
    [Fact]
    public void A_level_placed_in_the_scene_is_played_until_it_is_taken_down_then_levels_come_from_the_files()
    {
        using var run = GameRun.Start();
        run.PlayYard(LaidYard.Build("*4:RR", name: "Placed"));
        Assert.Equal("Placed", run.Level.Name);

        run.Controller.RestartLevel();
        run.Step(1.5);
        // This run was started without a saved level, so the save stands at 0 and the file level
        // is Level0.
        Assert.Equal("Level0", run.Level.Name);
        Assert.True(run.Level.CanTap);
    }

    /// <summary>
    /// Ten restarts in a row show that nothing piles up: each round checks the cover, the new level
    /// and the exact number of pooled objects in use.
    /// </summary>
    [Fact]
    public void A_restart_fades_out_takes_the_level_down_with_its_pooled_objects_and_brings_the_same_level_back()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();

        var mostInUse = 0;
        for (var restart = 0; restart < 10; restart++)
        {
            var old = run.Level;
            run.Controller.RestartLevel();
            // Taps are refused from the call itself, before the cover has hidden the old level.
            Assert.False(run.Level.CanTap);
            run.Step(0.25);
            Assert.Equal(1f, run.Controller.fadeImage.Color.A);
            // Fade, then 0.2 s to the next level, then its 0.825 s start animation.
            run.Step(1.1);

            Assert.True(old.GameObject.IsDestroyed);
            Assert.NotSame(old, run.Level);
            // The saved 2 still shows as 3, since a restart does not advance the level.
            Assert.Equal(3, run.Controller.GetLevel());
            Assert.True(run.Level.CanTap);
            Assert.False(run.Controller.fadeImage.GameObject.ActiveSelf);
            // Counts from the level itself what the pool should have lent out: one object for each
            // rail with an engine, one for each bush or tree parent, two for each wagon.
            var engines = run.Level.SplineControllers.Count(rail => rail.HasTrainEngine);
            var props = run.World.FindObjectsOfType<_PROJECT.Scripts.EnvironmentProp>().Count(p => p.Name is "BushParent" or "TreeParent");
            // Each wagon carries its model and its passenger.
            var wagons = run.Level.GetComponentsInChildren<_PROJECT.Scripts.Wagon>().Count;
            // The match is exact, so an object the old level failed to return would show up here
            // as one too many.
            Assert.Equal(engines + props + 2 * wagons, run.GenericPool.InUseCount);
            mostInUse = Math.Max(mostInUse, run.GenericPool.InUseCount);
        }
        // Returned objects are reused: ten levels' worth of spawns build no more than about one level's worth.
        Assert.True(run.GenericPool.ConstructedCount < 2 * mostInUse, $"The pool built {run.GenericPool.ConstructedCount} objects for at most {mostInUse} in use.");
    }

    /// <summary>
    /// Samples the cover's opacity frame by frame, since a jump or a flicker would go unseen if
    /// only the start and the end were checked.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_a_level_change_the_cover_rises_holds_and_falls_without_a_jump(bool afterAWin)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();
        run.Step(1.0);
        var controller = run.Controller;
        if (afterAWin)
        {
            ShowTheWin(run);
            Assert.True(run.Host.PressButton(controller.overButton.GameObject.GetComponent<Button>()!));
        }
        else controller.RestartLevel();

        var alphas = new List<float>();
        for (var frame = 0; frame < 75; frame++)
        {
            run.StepFrames(1);
            // An inactive cover hides nothing whatever alpha its colour still holds, so it counts
            // as 0.
            alphas.Add(controller.fadeImage.GameObject.ActiveSelf ? controller.fadeImage.Color.A : 0f);
        }
        var shown = string.Join(" ", alphas.Select(a => a.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        // The first fully opaque frame splits the samples into a rising and a falling part;
        // IndexOf gives -1 if there is none.
        var top = alphas.IndexOf(1f);
        Assert.True(top >= 0, $"The cover never became opaque: {shown}");
        for (var i = 1; i < alphas.Count; i++)
        {
            // Equal neighbours pass on both sides, which allows the cover to hold at 1 before it
            // falls.
            Assert.True(i <= top ? alphas[i] >= alphas[i - 1] : alphas[i] <= alphas[i - 1], $"The cover turns back at frame {i}: {shown}");
            Assert.True(MathF.Abs(alphas[i] - alphas[i - 1]) < 0.3f, $"The cover jumps at frame {i}: {shown}");
        }
        Assert.Equal(0f, alphas[^1]);
        Assert.True(run.Level.CanTap);
    }

    /// <summary>
    /// The second restart comes while the cover is half gone, and has to carry on from that opacity
    /// instead of starting again from clear.
    /// </summary>
    [Fact]
    public void A_restart_while_the_new_level_is_still_being_uncovered_covers_it_again_from_there()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();
        var controller = run.Controller;
        controller.RestartLevel();
        // Cover in 0.25 s, 0.2 s to the next level, 0.4 s held: then uncovering starts.
        run.Step(1.05);
        // Covering, waiting and holding take 0.85 s, so after 1.05 s this is already the first
        // restart's new level, about 0.2 s into being uncovered.
        var old = run.Level;
        var from = controller.fadeImage.Color.A;
        // Makes sure the cover really is partway; at 0 or 1 the test would prove nothing.
        Assert.InRange(from, 0.05f, 0.95f);

        // From the restart until the next level starts to show, the cover stays on and only rises.
        controller.RestartLevel();
        var alphas = new List<float> { from };
        // Goes on until the level has been replaced and the cover has dropped below 1, the first
        // frame in which the next level shows.
        while (run.Level == old || alphas[^1] == 1f)
        {
            run.StepFrames(1);
            Assert.True(controller.fadeImage.GameObject.ActiveSelf, $"The cover went off halfway through the level change: {string.Join(" ", alphas)}");
            alphas.Add(controller.fadeImage.Color.A);
            // Bounds the loop, which would otherwise run forever if the level never changed.
            Assert.True(alphas.Count < 60, "The next level never showed.");
        }
        // The last sample is the one below 1 that ended the loop, so it is left out of the rising
        // part.
        var rising = alphas.SkipLast(1).ToList();
        // Pairs each sample with the next one. The list begins with the opacity at the restart, so
        // a drop to 0 there fails as well.
        Assert.All(rising.Zip(rising.Skip(1)), p => Assert.True(p.Second >= p.First, $"The cover fell while rising: {string.Join(" ", alphas)}"));
        Assert.True(old.GameObject.IsDestroyed);
        run.Step(2.0);
        Assert.False(controller.fadeImage.GameObject.ActiveSelf);
        Assert.True(run.Level.CanTap);
    }

    /// <summary>
    /// Halves round up, so 0.125 is 12.5 percent and shows 13%. At 0.99 the level is still open,
    /// while 0.995 both shows 100% and wins.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", false)]
    [InlineData(0.125f, "13%", false)]
    [InlineData(2f / 3f, "67%", false)]
    [InlineData(0.99f, "99%", false)]
    [InlineData(0.995f, "100%", true)]
    [InlineData(1f, "100%", true)]
    public void The_progress_bar_shows_whole_percents_and_wins_the_level_above_99_percent(float total, string shown, bool wins)
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var controller = run.Controller;

        controller.UpdateSortPercentage(total);
        run.Step(0.3);

        Assert.Equal(shown, controller.sortPercentageText.Value);
        // Only the text is rounded; the bar fills to the exact fraction.
        Assert.Equal(total, controller.levelBarFill.FillAmount);
        // A win locks taps, settings and restart together, so the player cannot undo it while the
        // end display is on its way.
        Assert.Equal(!wins, run.Level.CanTap);
        Assert.Equal(!wins, controller.settingsButton.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Equal(!wins, controller.restartButton.GameObject.GetComponent<Button>()!.Interactable);
        // The bar is orange while the level is open and turns blue with the win.
        var fill = controller.levelBarFill.Color.ToBytes();
        Assert.Equal(wins ? ((byte)0, (byte)168, (byte)255, (byte)255) : ((byte)255, (byte)128, (byte)23, (byte)255), fill);
    }

    /// <summary>
    /// Steps are in real time while the slow motion is timed in game time, so at a scale of 0.3 its
    /// 0.3 s last one real second.
    /// </summary>
    [Fact]
    public void A_crash_slows_the_game_once_then_shows_the_loss()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var clock = run.World.Clock;
        var controller = run.Controller;

        controller.SlowMo();
        Assert.Equal(0.3f, clock.TimeScale);
        // The physics step shrinks with the time scale: 0.02 * 0.3 = 0.006.
        Assert.Equal(0.006f, clock.FixedDeltaTime, 6);
        // 0.9 real seconds are 0.27 s of game time, so the second crash still falls inside the
        // slow motion.
        run.Step(0.9);
        controller.SlowMo();
        Assert.Equal(0.3f, clock.TimeScale);

        // Slow motion ends after 0.3 s of game time, a whole second of real time; a second crash does not prolong it.
        run.Step(0.2);
        // At 1.1 s the physics step is back at once, while the time scale is still climbing from
        // 0.3 to 1.
        Assert.Equal(0.02f, clock.FixedDeltaTime);
        Assert.InRange(clock.TimeScale, 0.3001f, 0.9999f);
        run.Step(0.65);
        Assert.Equal(1f, clock.TimeScale);

        run.Step(2.0);
        Assert.Equal("FAILED", controller.levelsBarLevelText.Value);
        Assert.Equal("RETRY", controller.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.True(controller.overButton.GameObject.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// OverAnim may be called again while the display is coming in; the second call must change
    /// nothing.
    /// </summary>
    [Fact]
    public void The_end_display_starts_once_however_many_trains_report()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var controller = run.Controller;
        controller.UpdateSortPercentage(1f);
        run.Step(1.0);

        controller.OverAnim();
        run.Step(0.5);
        controller.OverAnim();
        run.StepFrames(1);
        // One frame after the second call, a restarted animation would have put the button back at
        // its starting place, left of -100.
        Assert.True(controller.overButton.AnchoredPosition.X > -100f, "A second report sent the button back off screen.");

        run.Step(1.0);
        Assert.Equal("COMPLETE!", controller.levelsBarLevelText.Value);
        Assert.Equal("NEXT", controller.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// Reads 7 from "Level7". A level named otherwise, such as "Placed", makes the parse throw.
    /// </summary>
    private static int LevelNumber(GameRun run) => int.Parse(run.Level.Name["Level".Length..], System.Globalization.CultureInfo.InvariantCulture);

    // Wins the level in play as its last move would and waits until the win display reads "COMPLETE!" beside NEXT.
    internal static void ShowTheWin(GameRun run)
    {
        // A full bar decides the win; OverAnim then brings the display without waiting for the
        // trains.
        run.Controller.UpdateSortPercentage(1f);
        run.Step(0.3);
        run.Controller.OverAnim();
        run.Step(1.3);
        // Checked here so that a display that failed to come stops the test at the win, not at a
        // later step that relies on it.
        Assert.Equal("COMPLETE!", run.Controller.levelsBarLevelText.Value);
        Assert.Equal("NEXT", run.Controller.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
    }

    // Wins the level in play, taps NEXT on the win display and waits for the next level.
    internal static void WinThenTapNext(GameRun run)
    {
        ShowTheWin(run);
        Assert.True(run.Host.PressButton(run.Controller.overButton.GameObject.GetComponent<Button>()!));
        // Lets the level change run. A caller that goes on to play the new level calls
        // StepUntilPlayable first, as the replay loop does.
        run.Step(1.6);
    }
}
