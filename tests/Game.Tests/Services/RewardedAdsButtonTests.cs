/*
 * Checks when the rewarded-advertisement button takes presses and how its tint follows that. The
 * tests drive the button through its own methods, through presses on the host, or through an
 * advertisement service whose readiness they control. Parts finds the button and its graphics in
 * the scene, and Colours reads their tints for comparison with Tint. Interactable can change
 * during a call, whereas the tint follows on a later frame, so most checks step the game before
 * they read colours.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Services;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Services;

public sealed class RewardedAdsButtonTests
{
    /// <summary>
    /// Finds the pieces by child order: the icon is child 0 and the label child 1, so reordering
    /// them in the scene breaks these tests.
    /// </summary>
    private static (RewardedAdsButton Ad, Button Button, Image Image, Image Icon, Text Label) Parts(GameRun run)
    {
        var ad = run.World.FindObjectOfType<RewardedAdsButton>()!;
        return (ad, ad.GetComponent<Button>()!, ad.GetComponent<Image>()!, ad.Transform.GetChild(0).GameObject.GetComponent<Image>()!,
            ad.Transform.GetChild(1).GameObject.GetComponent<Text>()!);
    }

    /// <summary>
    /// Colours come back as bytes in the order background, icon, label, the same order as Tint, so
    /// the two arrays compare directly.
    /// </summary>
    private static (byte, byte, byte, byte)[] Colours(GameRun run)
    {
        var (_, _, image, icon, label) = Parts(run);
        return [image.Color.ToBytes(), icon.Color.ToBytes(), label.Color.ToBytes()];
    }

    /// <summary>
    /// The tests expect alpha 120 while the button is on but not ready, and 255 once it is ready.
    /// </summary>
    private static (byte, byte, byte, byte)[] Tint(byte alpha) => [(83, 185, 255, alpha), (255, 255, 255, alpha), (255, 255, 255, alpha)];

    // The desktop switches the button off at start; these tests switch it on again to drive it directly.
    private static GameRun StartWithButtonOn()
    {
        var run = GameRun.Start();
        run.StepUntilPlayable();
        Parts(run).Ad.Enable();
        run.StepFrames(1);
        return run;
    }

    [Fact]
    public void Without_an_advertisement_service_the_button_fades_out_at_start_and_takes_no_presses()
    {
        using var run = GameRun.Start();
        var (_, button, _, _, _) = Parts(run);
        run.StepFrames(1);
        Assert.False(button.Interactable);
        // Interactable is already off after one frame, but the fade needs this further time to
        // reach alpha 0.
        run.Step(0.2);
        Assert.All(Colours(run), c => Assert.Equal(0, c.Item4));
        Assert.False(run.Host.PressButton(button));

        // Two more seconds show that nothing brings the button back while no advertisement becomes
        // ready.
        run.Step(2.0);
        Assert.All(Colours(run), c => Assert.Equal(0, c.Item4));
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Readiness_for_its_own_placement_alone_makes_it_take_presses_and_show_bright()
    {
        using var run = StartWithButtonOn();
        var (ad, button, _, _, _) = Parts(run);
        Assert.Equal(Tint(120), Colours(run));

        // Readiness of another placement must change neither the button nor its tint.
        ad.OnAdsReady("interstitial");
        run.StepFrames(1);
        Assert.False(button.Interactable);
        Assert.Equal(Tint(120), Colours(run));

        ad.OnAdsReady("rewardedVideo");
        Assert.True(button.Interactable);
        // The call itself makes the button pressable, but the tint is still the old one until the
        // next frame.
        Assert.Equal(Tint(120), Colours(run));
        run.StepFrames(1);
        Assert.Equal(Tint(255), Colours(run));
    }

    [Fact]
    public void A_tap_plays_the_button_animation_and_then_shows_nothing_and_grants_nothing()
    {
        using var run = StartWithButtonOn();
        var (ad, button, _, _, _) = Parts(run);
        ad.OnAdsReady("rewardedVideo");
        var watched = 0;
        ad.adWatchedEvent += () => watched++;
        var scale = ad.Transform.LocalScale;
        var level = run.Controller.Level;

        Assert.True(run.Host.PressButton(button));
        Assert.Single(run.World.FindObjectsOfType<ClipEffect>(), p => p.GetComponent<AudioSource>()!.Clip == AudioController.Instance.buttonSfx);
        // The press only schedules ShowAd; the squash animation plays first.
        Assert.True(ad.IsInvoking(nameof(RewardedAdsButton.ShowAd)));
        run.StepFrames(2);
        Assert.True(ad.Transform.LocalScale.X < scale.X, "The button squashes.");

        run.Step(0.15);
        // The delay has run out, so ShowAd is no longer pending; the scale is restored and
        // adWatchedEvent has not been raised.
        Assert.False(ad.IsInvoking(nameof(RewardedAdsButton.ShowAd)));
        Assert.Equal(scale, ad.Transform.LocalScale);
        Assert.Equal(0, watched);
        Assert.Equal(level, run.Controller.Level);
        Assert.True(button.Interactable);
        // The shared guard is free again.
        Assert.Equal(0.15f, run.Controller.AnimateButton(run.Controller.settingsButton, false, false, true));
    }

    [Fact]
    public void Disable_fades_it_out_and_freezes_the_tint_until_Enable()
    {
        using var run = StartWithButtonOn();
        var (ad, button, _, _, _) = Parts(run);
        ad.OnAdsReady("rewardedVideo");
        run.StepFrames(1);

        ad.Disable();
        Assert.False(button.Interactable);
        run.Step(0.1);
        // Halfway through the 0.2 s fade each alpha must lie strictly between 0 and 255, which a
        // sudden switch would fail.
        Assert.All(Colours(run), c => Assert.InRange(c.Item4, 1, 254));
        run.Step(0.1);
        Assert.All(Colours(run), c => Assert.Equal(0, c.Item4));

        // The tint leaves it alone now, whatever the button's state.
        button.Interactable = true;
        run.StepFrames(3);
        Assert.All(Colours(run), c => Assert.Equal(0, c.Item4));

        // Interactable was set to true by hand above, so the first frame after Enable goes
        // straight to the bright tint.
        ad.Enable();
        run.StepFrames(1);
        Assert.Equal(Tint(255), Colours(run));
    }

    [Fact]
    public void An_advertisement_that_becomes_ready_brings_the_switched_off_button_back()
    {
        var ads = new LaterAdvertisements();
        using var run = GameRun.Start(new GameRunOptions { Advertisements = ads });
        var (_, button, _, _, _) = Parts(run);
        run.Step(0.5);
        Assert.False(button.Interactable);
        Assert.All(Colours(run), c => Assert.Equal(0, c.Item4));

        // Nobody calls OnAdsReady here: the button has to notice the service's answer by itself,
        // one frame for the presses and one more for the tint.
        ads.Ready = "rewardedVideo";
        run.StepFrames(1);
        Assert.True(button.Interactable);
        run.StepFrames(1);
        Assert.Equal(Tint(255), Colours(run));
    }

    // A service whose advertisement arrives when the test says so.
    private sealed class LaterAdvertisements : IAdvertisementService
    {
        public string? Ready { get; set; }

        /// <summary>
        /// While Ready is null no actual placement id matches, so the advertisement counts as not
        /// ready.
        /// </summary>
        public bool IsReady(string placementId) => placementId == Ready;

        /// <summary>
        /// Calls back at once with false, without showing anything.
        /// </summary>
        public void Show(string placementId, Action<bool> onFinished) => onFinished(false);
    }
}
