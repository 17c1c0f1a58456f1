/*
 * Checks what the settings panel shows for its vibration, sound and music switches, given the
 * saved values and what the device and the game support. The save is filled before the run starts,
 * then SetSettingsDisplay draws the switches and the tests read which objects are active and how
 * they look.
 */
using static _PROJECT.Scripts.Constants;
using static Shunter.Game.Tests.Interface.Settings.SettingsScreen;

namespace Shunter.Game.Tests.Interface.Settings;

public sealed class SettingsDisplayTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_switch_the_game_cannot_offer_gives_way_to_its_text_and_the_sound_switch_always_shows(bool hapticsSupported, bool hasMusic)
    {
        // The saved flag runs opposite to its name: 0 means that vibration is supported and 1 that
        // it is not.
        using var run = StartPlayable(save => save.SetInt(DEVICE_SUPPORTS_VIBRATION, hapticsSupported ? 0 : 1));
        var c = run.Controller;
        // Set before SetSettingsDisplay, which decides from it between the music switch and its
        // text.
        c.gameHasMusic = hasMusic;
        c.SetSettingsDisplay(true);

        Assert.Equal(hapticsSupported, c.vibrationButton.GameObject.ActiveSelf);
        Assert.Equal(!hapticsSupported, c.vibrationNotSupportedText.ActiveSelf);
        Assert.Equal(hasMusic, c.musicButton.GameObject.ActiveSelf);
        Assert.Equal(!hasMusic, c.musicComingSoonText.ActiveSelf);
        Assert.True(c.soundButton.GameObject.ActiveSelf);

        // A switch's arrival redraws every switch: the hidden ones stay hidden and an unsupported device feels nothing.
        Open(run);
        var haptics = run.Haptics.LightImpactCount;
        Press(run, Of(c, "sound"));
        run.Step(0.4);
        Assert.Equal(hapticsSupported ? 2 : 0, run.Haptics.LightImpactCount - haptics);
        Assert.Equal(hapticsSupported, c.vibrationButton.GameObject.ActiveSelf);
        Assert.Equal(!hasMusic, c.musicComingSoonText.ActiveSelf);
    }

    [Fact]
    public void The_switches_show_the_saved_settings_at_once_and_without_a_haptic()
    {
        using var run = StartPlayable(save =>
        {
            // A saved 0 means on and 1 means off, so only sound is expected to look switched on
            // below.
            save.SetInt(VIBRATION_ON, 1);
            save.SetInt(SOUND_ON, 0);
            save.SetInt(MUSIC_ON, 1);
        });
        var c = run.Controller;
        var haptics = run.Haptics.LightImpactCount;

        c.SetSettingsDisplay(true);

        AssertLook(Of(c, "vibration"), on: false);
        AssertLook(Of(c, "sound"), on: true);
        AssertLook(Of(c, "music"), on: false);
        Assert.Equal(haptics, run.Haptics.LightImpactCount);
    }
}
