/*
 * Checks which keys the game keeps in its save, when they reach the disk and how the next start
 * reads them. Tests seed keys through the SaveFile callback before the start, then read either
 * run.Save, the values in memory, or ReadSaveFile, the file on disk. The two can differ until a
 * pause, a quit or a won level writes the file. The switch keys are inverted, 0 for on or
 * supported and 1 for off or unsupported, and the level counts from zero. Restart closes one run
 * and opens the next on what it saved.
 */
using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Persistence;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

public sealed class SaveFileTests
{
    /// <summary>
    /// The order matters: the list of value kinds in the first-start test is matched to these keys
    /// by position.
    /// </summary>
    private static readonly string[] SavedKeys = [LEVEL, SESSIONS, TIME, CURRENCY, SOUND_ON, MUSIC_ON, DEVICE_SUPPORTS_VIBRATION, VIBRATION_ON];

    [Fact]
    public void First_start_without_a_save_file_creates_every_key_and_plays_level_one()
    {
        using var run = GameRun.Start();
        run.Step(1.0);

        var save = run.Save;
        Assert.Equal(0, save.GetInt(LEVEL));
        Assert.Equal(0, save.GetInt(SESSIONS));
        // This text stands for no earlier stop, which is why OfflineTime is null below.
        Assert.Equal("NotSet", save.GetString(TIME));
        Assert.Equal("0", save.GetString(CURRENCY));
        Assert.Equal(0, save.GetInt(SOUND_ON));
        // A game without music saves its music switch as off, that is 1.
        Assert.Equal(run.Controller.gameHasMusic ? 0 : 1, save.GetInt(MUSIC_ON));
        Assert.Equal(0, save.GetInt(DEVICE_SUPPORTS_VIBRATION));
        Assert.Equal(0, save.GetInt(VIBRATION_ON));
        // Currency and time are kept as text, the other keys as whole numbers.
        Assert.Equal([SaveValueKind.Int, SaveValueKind.Int, SaveValueKind.Text, SaveValueKind.Text, SaveValueKind.Int, SaveValueKind.Int, SaveValueKind.Int, SaveValueKind.Int],
            SavedKeys.Select(save.GetKind));

        Assert.True(run.Controller.GetSoundOn());
        Assert.Equal(run.Controller.gameHasMusic, run.Controller.GetMusicOn());
        Assert.Null(run.Controller.OfflineTime);
        Assert.Equal(1, run.Controller.GetLevel());
        Assert.Equal("LEVEL 1", run.Controller.levelsBarLevelText.Value);
        Assert.True(run.Level.CanTap);
        // A missing save file is an ordinary start and leaves nothing in the log.
        Assert.Empty(run.Log);
    }

    /// <summary>
    /// In this mode the level is not left as saved: DebugLevel - 1 replaces it, so the seeded 2
    /// becomes 6, while currency and switches go back to their defaults.
    /// </summary>
    [Fact]
    public void All_but_level_with_debug_level_seven_plays_the_seventh_level_with_fresh_switches_on_every_start()
    {
        using var first = GameRun.Start(new GameRunOptions
        {
            ResetMode = DataResetMode.AllButLevel,
            DebugLevel = 7,
            SaveFile = save =>
            {
                save.SetInt(LEVEL, 2);
                save.SetInt(SOUND_ON, 1);
                save.SetString(CURRENCY, "250");
            },
        });
        AssertSeventhLevelFresh(first);

        // Starts again in the same folder with a different saved level; 11 also has to become 6,
        // which shows that the reset runs at each start and not just the first.
        using var second = GameRun.Start(new GameRunOptions
        {
            SaveFolder = first.SaveFolder,
            ResetMode = DataResetMode.AllButLevel,
            DebugLevel = 7,
            SaveFile = save => save.SetInt(LEVEL, 11),
        });
        AssertSeventhLevelFresh(second);

        // Level 7 for the player is 6 in the controller and in the save.
        static void AssertSeventhLevelFresh(GameRun run)
        {
            Assert.Equal(6, run.Controller.Level);
            Assert.Equal(6, run.Save.GetInt(LEVEL));
            Assert.Equal("LEVEL 7", run.Controller.levelsBarLevelText.Value);
            Assert.Equal("0", run.Save.GetString(CURRENCY));
            Assert.True(run.Controller.GetSoundOn());
        }
    }

    /// <summary>
    /// Zero is the nearest refused value, since levels for the player begin at 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Starting_afresh_at_a_level_below_one_is_refused_with_a_clear_message(int debugLevel)
    {
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => GameServices.CheckStart(DataResetMode.AllButLevel, debugLevel));
        Assert.Contains("1 or more", refused.Message);
        Assert.Contains(debugLevel.ToString(CultureInfo.InvariantCulture), refused.Message);

        // Without a reset the debug level is not checked, so the same value passes without an
        // exception.
        GameServices.CheckStart(DataResetMode.None, debugLevel);
        // A real start must refuse too, and the equal message shows that it does so for the same
        // reason.
        var started = Assert.Throws<ArgumentOutOfRangeException>(() =>
            GameRun.Start(new GameRunOptions { ResetMode = DataResetMode.AllButLevel, DebugLevel = debugLevel }));
        Assert.Equal(refused.Message, started.Message);
    }

    /// <summary>
    /// Puts foreign values into the save behind the game's back, then pauses: keys the game owns
    /// return to its own values, and the others keep the foreign ones.
    /// </summary>
    [Fact]
    public void A_pause_writes_the_progress_switches_and_time_but_never_the_sessions_or_haptics_support()
    {
        // The local kind matters, because the sign check on the stamp below depends on it.
        var savedAt = new DateTime(2026, 12, 24, 9, 15, 30, DateTimeKind.Local);
        using var run = GameRun.Start(new GameRunOptions { LocalNow = savedAt });
        run.Step(1.0);

        // Values the game does not hold: a pause must put back its own for the keys it writes and leave the rest.
        run.Save.SetInt(LEVEL, 9);
        run.Save.SetString(CURRENCY, "77");
        run.Save.SetInt(SOUND_ON, 1);
        run.Save.SetInt(MUSIC_ON, 1);
        run.Save.SetInt(VIBRATION_ON, 1);
        run.Save.SetInt(SESSIONS, 41);
        run.Save.SetInt(DEVICE_SUPPORTS_VIBRATION, 1);

        // Coming back from a pause writes nothing, so there is no file yet.
        run.Host.Pause(false);
        Assert.False(File.Exists(run.SavePath));

        run.Host.Pause(true);
        var file = run.ReadSaveFile();
        // The controller's own level 0 has replaced the 9 set above.
        Assert.Equal(0, file.GetInt(LEVEL));
        Assert.Equal("0", file.GetString(CURRENCY));
        Assert.Equal(0, file.GetInt(SOUND_ON));
        Assert.Equal(run.Controller.gameHasMusic ? 0 : 1, file.GetInt(MUSIC_ON));
        Assert.Equal(0, file.GetInt(VIBRATION_ON));
        // A pause does not write the sessions or the haptics support, so 41 and 1 reach the file
        // untouched.
        Assert.Equal(41, file.GetInt(SESSIONS));
        Assert.Equal(1, file.GetInt(DEVICE_SUPPORTS_VIBRATION));

        var stamp = file.GetString(TIME);
        // The stamp is DateTime.ToBinary as text. It is negative for a local time, so the parse
        // has to allow a leading sign.
        var encoded = long.Parse(stamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        Assert.True(encoded < 0, "A local time's encoding carries the local mark in its top bit.");
        Assert.Equal(savedAt.ToBinary(), encoded);
        Assert.Equal(savedAt, DateTime.FromBinary(encoded));
    }

    [Fact]
    public void Quitting_saves_and_the_next_start_counts_the_time_away()
    {
        // Closing at 9:00 and starting 5 h 3 min later gives 5 * 60 + 3 = 303 minutes away.
        var closedAt = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        using var first = GameRun.Start(new GameRunOptions { LocalNow = closedAt });
        using var second = first.Restart(localNow: closedAt.AddHours(5).AddMinutes(3));

        // The new run has not overwritten the closing time, so the save still holds the stamp the
        // first run left.
        Assert.Equal(SaveStamp(closedAt), second.Save.GetString(TIME));
        Assert.Equal(TimeSpan.FromMinutes(303), second.Controller.OfflineTime);
    }

    /// <summary>
    /// NEXT is never pressed here: the win alone has to raise the saved level from 2 to 3, which
    /// the next start shows as level 4.
    /// </summary>
    [Fact]
    public void Closing_the_game_on_the_win_display_keeps_the_win()
    {
        using var first = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        first.StepUntilPlayable();
        LevelSequenceTests.ShowTheWin(first);

        using var second = first.Restart();
        Assert.Equal(4, second.Controller.GetLevel());
        Assert.Equal(3, second.Save.GetInt(LEVEL));
    }

    [Fact]
    public void Next_saves_the_raised_level_at_once()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetInt(LEVEL, 2) });
        run.StepUntilPlayable();
        // The solver's par is in before the win whatever the machine's load, so the result (with its own save) always shows.
        Help.HelpPlay.AwaitSolverIdle(run);
        LevelSequenceTests.ShowTheWin(run);
        // Three stars show that the result was worked out, which needs the solver's answer awaited
        // above.
        Assert.Equal(3, run.Results.LastStars);
        Assert.True(run.Host.PressButton(run.Controller.overButton.GameObject.GetComponent<Button>()!));
        run.Step(1.6);

        Assert.Equal(4, run.Controller.GetLevel());
        // No pause comes between the press and this read, so the game has written the file on its
        // own.
        Assert.Equal(3, run.ReadSaveFile().GetInt(LEVEL));
        // The next pause writes the same level: the win is not counted twice.
        run.Host.Pause(true);
        Assert.Equal(3, run.ReadSaveFile().GetInt(LEVEL));
    }

    /// <summary>
    /// Under a culture with swapped separators "1234.5" could be read as 12345, or written back
    /// with a comma, so the value has to survive a load and a save unchanged.
    /// </summary>
    [Fact]
    public void Currency_is_read_and_written_with_a_dot_whatever_the_number_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture is read-only; a clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var run = GameRun.Start(new GameRunOptions { SaveFile = save => save.SetString(CURRENCY, "1234.5") });
            run.Host.Pause(true);
            Assert.Equal("1234.5", run.ReadSaveFile().GetString(CURRENCY));
            Assert.Empty(run.Log);
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later on this thread
            // does not inherit the swapped separators.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Zero means supported and on, so only the row with two zeros plays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, false)]
    public void Haptics_play_only_when_the_save_file_says_supported_and_on(int unsupported, int off, bool plays)
    {
        using var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = save =>
            {
                save.SetInt(DEVICE_SUPPORTS_VIBRATION, unsupported);
                save.SetInt(VIBRATION_ON, off);
            },
        });
        run.Controller.LightVibration();
        run.Controller.CustomVibration(0.4f, 0.7f);

        Assert.Equal(plays ? 1 : 0, run.Haptics.LightImpactCount);
        Assert.Equal(plays ? 1 : 0, run.Haptics.TransientCount);
        // Intensity and sharpness reach the haptics service unchanged and in this order.
        if (plays) Assert.Equal((0.4f, 0.7f), (run.Haptics.LastIntensity, run.Haptics.LastSharpness));

        // Unsupported counts as off, whatever the switch said, and is saved that way.
        run.Host.Pause(true);
        // In the row 1, 0 the switch was saved as on, yet the pause writes 1 because the device
        // has no support.
        Assert.Equal(plays ? 0 : 1, run.ReadSaveFile().GetInt(VIBRATION_ON));
    }

    /// <summary>
    /// With no key in the save, the service's answer is stored inverted, so supported gives 0. The
    /// settings then show either the button or the notice that vibration is not supported.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_haptics_support_key_is_created_from_what_the_haptics_service_reports(bool supported)
    {
        using var run = GameRun.Start(new GameRunOptions { HapticsSupported = supported });
        var c = run.Controller;

        Assert.Equal(supported ? 0 : 1, run.Save.GetInt(DEVICE_SUPPORTS_VIBRATION));
        Assert.Equal(supported, c.vibrationButton.GameObject.ActiveSelf);
        Assert.Equal(!supported, c.vibrationNotSupportedText.ActiveSelf);
        c.LightVibration();
        Assert.Equal(supported ? 1 : 0, run.Haptics.LightImpactCount);
    }

    /// <summary>
    /// Only one controller may run the game; a later one has to remove itself without touching the
    /// instance, the level or the saving.
    /// </summary>
    [Fact]
    public void A_second_controller_destroys_itself_and_leaves_the_first_in_charge()
    {
        using var run = GameRun.Start();
        var first = run.Controller;
        var level = run.Level;

        var duplicate = new Shunter.Engine.Core.GameObject("SecondController");
        // The object is inactive while the controller is added, so the controller comes to life
        // only when SetActive(true) is called.
        duplicate.SetActive(false);
        duplicate.AddComponent<GameController>();
        duplicate.SetActive(true);
        run.StepFrames(1);

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, GameController.Instance);
        Assert.Same(level, run.Level);
        // A duplicate that had begun its own start would have brought a second level into the
        // world.
        Assert.Single(run.World.FindObjectsOfType<Level>());
        // The first controller must still answer a pause by writing the file.
        run.Host.Pause(true);
        Assert.True(File.Exists(run.SavePath));
    }

    /// <summary>
    /// Builds the text form in which the TIME key is stored, independent of the current culture.
    /// </summary>
    private static string SaveStamp(DateTime local) => local.ToBinary().ToString(CultureInfo.InvariantCulture);
}
