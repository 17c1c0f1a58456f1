/*
 * Checks the switches of the settings panel: when a tap changes the setting, the look, the sound,
 * the haptics and the save file. A test opens the panel with Open, gets a switch from Of and taps
 * it with Press; AssertLook then compares the finished look. The setting changes inside the press
 * itself, while knob, word and colours need a moment of stepped time. Taps share one guard of 0.15
 * s, so a test waits it out between two taps unless the guard is what it checks.
 */
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;
using static Shunter.Game.Tests.Interface.Settings.SettingsScreen;

namespace Shunter.Game.Tests.Interface.Settings;

public sealed class SettingsSwitchTests
{
    [Theory]
    [InlineData("vibration")]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("symbols")]
    public void A_tap_flips_the_setting_at_once_the_look_follows_the_knob_and_the_save_file_only_at_the_next_save(string name)
    {
        using var run = StartPlayable();
        var c = run.Controller;
        Open(run);
        var s = Of(c, name);
        AssertLook(s, on: true);

        Assert.True(Press(run, s));
        // The knob rests at -80 when on and at 80 when off; the range checked next leaves out both
        // ends, so the knob has to be on its way.
        run.StepFrames(2);
        // Past half-way: the knob is sliding, the word has not changed yet and the label has faded more than half out.
        Assert.InRange(s.KnobRect.AnchoredPosition.X, -79f, 79f);
        Assert.Equal("ON", s.Text.Value);
        Assert.InRange(s.Text.Color.A, 0f, 0.5f);
        run.Step(0.4);
        AssertLook(s, on: false);
        Assert.Equal(1f, s.Text.Color.A);
        // The save stores 0 for on and 1 for off, so the file still says on although the switch
        // already shows off; pausing is what writes it.
        Assert.Equal(0, run.ReadSaveFile().GetInt(s.SaveKey));

        run.Host.Pause(true);
        Assert.Equal(1, run.ReadSaveFile().GetInt(s.SaveKey));

        Assert.True(Press(run, s));
        run.Step(0.4);
        AssertLook(s, on: true);
        run.Host.Pause(true);
        Assert.Equal(0, run.ReadSaveFile().GetInt(s.SaveKey));
    }

    [Fact]
    public void Switching_sound_off_makes_no_click_and_switching_it_on_clicks()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        Open(run);
        var sound = Of(c, "sound");

        // Clicks are compared with a count taken just before the tap, so one that is already
        // sounding does not disturb the result.
        var before = ClicksPlaying(run);
        Press(run, sound);
        Assert.False(c.GetSoundOn());
        Assert.Equal(before, ClicksPlaying(run));

        run.Step(0.4);
        // Counted afresh, because sounds may have ended during the 0.4 s.
        before = ClicksPlaying(run);
        Press(run, sound);
        Assert.True(c.GetSoundOn());
        Assert.Equal(before + 1, ClicksPlaying(run));
    }

    [Fact]
    public void The_music_volume_follows_the_music_switch_at_the_tap()
    {
        using var run = StartPlayable();
        var music = _PROJECT.Scripts.AudioController.Instance.musicSource;
        Open(run);
        var s = Of(run.Controller, "music");
        Assert.Equal(0.1f, music.Volume);

        Press(run, s);
        Assert.Equal(0f, music.Volume);
        // Without this wait the guard would swallow the second tap and the volume would stay at 0.
        run.Step(0.4);
        Press(run, s);
        Assert.Equal(0.1f, music.Volume);
    }

    // Vibration that is off is never felt, not even when a switch arrives: the tap's haptic comes only while vibration
    // was on, the arrival's only when it is on now.
    [Theory]
    [InlineData(true, "vibration", 1, 1)]
    [InlineData(false, "vibration", 0, 1)]
    [InlineData(true, "sound", 1, 2)]
    [InlineData(false, "sound", 0, 0)]
    [InlineData(false, "music", 0, 0)]
    public void Haptics_of_a_switch_tap_and_of_its_arrival_follow_the_vibration_setting(bool vibrationOn, string name, int atTap, int afterArrival)
    {
        using var run = StartPlayable(save => save.SetInt(VIBRATION_ON, vibrationOn ? 0 : 1));
        Open(run);
        var s = Of(run.Controller, name);
        var start = run.Haptics.LightImpactCount;

        // With vibration on, tapping its own switch gives one impact at the tap and none at the
        // arrival, as it is off by then: 1, 1. With it off the tap is silent and the arrival is
        // felt: 0, 1.
        Press(run, s);
        Assert.Equal(atTap, run.Haptics.LightImpactCount - start);
        run.Step(0.4);
        Assert.Equal(afterArrival, run.Haptics.LightImpactCount - start);
    }

    [Fact]
    public void A_second_switch_tap_within_0_15_s_is_ignored_and_one_after_it_goes_through()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        Open(run);
        var music = _PROJECT.Scripts.AudioController.Instance.musicSource;

        Press(run, Of(c, "sound"));
        // Both taps that follow fall inside the guard. Had the second sound tap gone through,
        // sound would be on again at the end.
        run.Step(0.1);
        Press(run, Of(c, "music"));
        Press(run, Of(c, "sound"));
        run.Step(0.4);
        Assert.False(c.GetSoundOn());
        Assert.True(c.GetMusicOn());
        Assert.Equal(0.1f, music.Volume);
        AssertLook(Of(c, "music"), on: true);

        Press(run, Of(c, "music"));
        run.Step(0.4);
        Assert.False(c.GetMusicOn());
        AssertLook(Of(c, "music"), on: false);
        AssertLook(Of(c, "sound"), on: false);
    }

    [Fact]
    public void Tapping_the_same_switch_again_while_its_label_still_blinks_leaves_the_label_fully_shown()
    {
        using var run = StartPlayable();
        Open(run);
        var s = Of(run.Controller, "sound");

        Press(run, s);
        // The guard is free after 0.15 s; the blink lasts 0.24 s.
        run.Step(0.15);
        Assert.True(s.Text.Color.A < 1f, "The first blink should still be running.");
        Assert.True(Press(run, s));
        Assert.True(run.Controller.GetSoundOn());
        run.Step(0.5);
        AssertLook(s, on: true);
        Assert.Equal(1f, s.Text.Color.A);
    }
}
