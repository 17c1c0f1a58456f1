/*
 * Checks how the settings panel opens and closes by pressing its buttons, stepping game time and
 * reading the panel's active flag, dim colour and content scale. Each test starts a run of its own
 * through StartPlayable, so nothing carries over between them. The waits carry the meaning: a
 * press takes effect after the button's squash, and a press made while another button animates is
 * dropped, so a step lands before, inside or after one of those phases.
 */
using System.Numerics;
using static Shunter.Game.Tests.Interface.Settings.SettingsScreen;

namespace Shunter.Game.Tests.Interface.Settings;

public sealed class SettingsPanelTests
{
    [Fact]
    public void The_panel_opens_after_the_buttons_squash_settles_a_touch_large_and_closes_in_0_3_s()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        var content = PanelContent(c);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);

        Assert.True(run.Host.PressButton(ButtonOf(c.settingsButton)));
        // 0.1 s is still inside the 0.15 s squash, so the panel has to be shut here.
        run.Step(0.1);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);
        run.Step(0.6);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
        Assert.Equal(0.45f, c.settingPanel.Color.A);
        Assert.Equal(new Vector3(1.1f), content.LocalScale);

        Assert.True(run.Host.PressButton(ButtonOf(c.closeSettingsPanelButton)));
        // 0.15 s for the squash, then 0.2 s of shrinking.
        run.Step(0.4);
        Assert.Equal(Vector3.Zero, content.LocalScale);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
        // Now 0.5 s after the press, past the 0.15 s squash and the 0.3 s closing; the content had
        // shrunk to zero before the panel itself went inactive.
        run.Step(0.1);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);
        Assert.Equal(0f, c.settingPanel.Color.A);
    }

    [Fact]
    public void Closing_during_the_pop_in_leaves_the_panel_shut_and_the_next_opening_pops_in_again()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        var content = PanelContent(c);

        run.Host.PressButton(ButtonOf(c.settingsButton));
        run.Step(0.2);
        Assert.True(run.Host.PressButton(ButtonOf(c.closeSettingsPanelButton)));
        run.Step(1.0);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, content.LocalScale);

        run.Host.PressButton(ButtonOf(c.settingsButton));
        // About 0.15 s into the pop-in, a scale strictly between 0 and 1 shows that the content
        // grows again from zero instead of appearing at full size.
        run.Step(0.3);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
        Assert.InRange(content.LocalScale.X, 0.01f, 0.99f);
        run.Step(0.5);
        Assert.Equal(new Vector3(1.1f), content.LocalScale);
    }

    [Fact]
    public void Closing_from_the_game_keeps_shut_a_panel_that_a_tap_had_just_asked_for()
    {
        using var run = StartPlayable();
        var c = run.Controller;

        run.Host.PressButton(ButtonOf(c.settingsButton));
        // One frame is shorter than the squash, so the opening is still pending when the game
        // closes the panel.
        run.StepFrames(1);
        c.CloseSettingsPanel();
        run.Step(1.0);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_panels_buttons_while_another_button_animates_is_ignored()
    {
        using var run = StartPlayable();
        var c = run.Controller;

        c.AnimateButton(c.restartButton, true, true, false);
        run.Host.PressButton(ButtonOf(c.settingsButton));
        run.Step(1.0);
        Assert.False(c.settingPanel.GameObject.ActiveSelf);

        // Open asserts that its own press worked, so it relies on the second stepped above having
        // freed the button guard.
        Open(run);
        c.AnimateButton(c.restartButton, true, true, false);
        run.Host.PressButton(ButtonOf(c.closeSettingsPanelButton));
        run.Step(1.0);
        Assert.True(c.settingPanel.GameObject.ActiveSelf);
    }
}
