/*
 * Checks the panel that tells the player why a move was refused: what it shows for a full rail and
 * for a wrong colour, and when it moves and goes. Most tests call the controller's Notification
 * directly and step to moments on either side of each change, adding up the steps from the call.
 * The last one gets the same panels by tapping rails in a small yard. Sounds and haptics are
 * compared with counts, so that a refusal answered twice, or not at all, is noticed.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Notifications;

public sealed class NotificationTests
{
    /// <summary>
    /// Steps until the level takes taps, so that the times in the tests are counted from a settled
    /// game.
    /// </summary>
    private static GameRun StartPlayable()
    {
        var run = GameRun.Start();
        run.StepUntilPlayable();
        return run;
    }

    /// <summary>
    /// The panel hides by shrinking to nothing, so its scale tells whether it can be seen.
    /// </summary>
    private static bool Showing(GameController c) => c.notification.LocalScale.X > 0f;

    // Sound players now playing the refusal's clip.
    private static int WrongChoiceSounds(GameRun run) =>
        run.World.FindObjectsOfType<ClipEffect>().Count(p => p.GetComponent<AudioSource>()!.Clip == AudioController.Instance.wrongChoice);

    [Fact]
    public void A_full_rail_shows_its_count_twice_without_icons_or_crosses_and_hides_after_1_15_s()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        var haptics = run.Haptics.LightImpactCount;

        c.Notification(NotificationType.SplineFull, "4", TrainType.TrainRed, TrainType.TrainRed);
        // Checked before any time is stepped: the sound starts within the call itself.
        Assert.Equal(1, WrongChoiceSounds(run));
        run.Step(0.6);

        // The call passes only the "4"; the panel writes it on both sides of the slash.
        Assert.Equal("4/4", c.splineFullText.Value);
        Assert.Equal(haptics + 1, run.Haptics.LightImpactCount);
        // The two colours passed in are not shown for a full rail: the icons stay fully
        // transparent and the crosses at scale zero.
        Assert.Equal(0f, c.wagon1.Color.A);
        Assert.Equal(0f, c.wagon2.Color.A);
        Assert.Equal(Vector3.Zero, c.x1.LocalScale);
        Assert.Equal(Vector3.Zero, c.x2.LocalScale);
        Assert.Equal(new Vector2(-450f, -450f), c.notification.AnchoredPosition);

        // The steps add up to 1.1 s here and 1.2 s after the next one, which brackets the hiding
        // at 1.15 s.
        run.Step(0.5);
        Assert.True(Showing(c), "Still showing at 1.1 s.");
        Assert.Equal(new Vector2(-125f, -215f), c.notification.AnchoredPosition);
        run.Step(0.1);
        Assert.False(Showing(c), "Hidden by 1.2 s.");
    }

    [Fact]
    public void A_wrong_colour_shows_both_wagons_crossed_out_moves_away_at_1_s_and_is_gone_at_1_35_s()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        // Taken before the call, because the icon is mirrored during its punch and must come back
        // to exactly this scale.
        var iconScale = c.wagon2.Transform.LocalScale;

        c.Notification(NotificationType.WrongColor, " ", TrainType.TrainBlue, TrainType.TrainYellow);
        run.Step(0.1);
        Assert.Equal(-1f, Math.Sign(c.wagon2.Transform.LocalScale.X));
        run.Step(0.5);

        Assert.Equal(" ", c.splineFullText.Value);
        // The colours arrive crosswise: the fourth argument, yellow, is the wagon being sent and
        // goes to wagon1, while the third, blue, is the rail's and goes to wagon2.
        Assert.Equal(WagonSymbols.Of(c.World)!.wagonSymbolIcons[(int)TrainType.TrainYellow], c.wagon1.Sprite);
        Assert.Equal(WagonSymbols.Of(c.World)!.wagonSymbolIcons[(int)TrainType.TrainBlue], c.wagon2.Sprite);
        Assert.Equal(1f, c.wagon1.Color.A);
        Assert.Equal(1f, c.wagon2.Color.A);
        Assert.Equal(Vector3.One, c.x1.LocalScale);
        Assert.Equal(Vector3.One, c.x2.LocalScale);
        // The rail's wagon faces the other way while it punches, and comes back as it was.
        Assert.Equal(iconScale, c.wagon2.Transform.LocalScale);

        // Brings the time to 1.0 s, with the panel still in its place; at 1.2 s it has moved and
        // is at three quarters of its size.
        run.Step(0.4);
        Assert.Equal(new Vector2(-450f, -450f), c.notification.AnchoredPosition);
        run.Step(0.2);
        Assert.Equal(new Vector2(-125f, -215f), c.notification.AnchoredPosition);
        Assert.Equal(0.75f, c.notification.LocalScale.X, 5);
        run.Step(0.1);
        Assert.True(Showing(c), "Still shrinking at 1.3 s.");
        // At 1.3 s the scale must lie strictly between gone and the 0.75 seen before, which shows
        // that it shrinks gradually.
        Assert.InRange(c.notification.LocalScale.X, 0.01f, 0.74f);
        run.Step(0.1);
        Assert.False(Showing(c), "Gone by 1.4 s.");
    }

    [Fact]
    public void A_second_refusal_while_one_shows_changes_nothing_and_the_next_after_it_shows_again()
    {
        using var run = StartPlayable();
        var c = run.Controller;
        c.Notification(NotificationType.WrongColor, " ", TrainType.TrainBlue, TrainType.TrainYellow);
        run.Step(0.5);
        // Taken after the first refusal has had its own haptic, so that any rise would come from
        // the second.
        var haptics = run.Haptics.LightImpactCount;

        var sounds = WrongChoiceSounds(run);
        c.Notification(NotificationType.SplineFull, "3", TrainType.TrainRed, TrainType.TrainRed);
        Assert.Equal(sounds, WrongChoiceSounds(run));
        run.Step(0.1);

        Assert.Equal(haptics, run.Haptics.LightImpactCount);
        Assert.Equal(" ", c.splineFullText.Value);
        Assert.Equal(WagonSymbols.Of(c.World)!.wagonSymbolIcons[(int)TrainType.TrainYellow], c.wagon1.Sprite);
        // It still hides on the first refusal's time, not 1.15 s after the second.
        run.Step(0.8);
        Assert.False(Showing(c));

        c.Notification(NotificationType.SplineFull, "3", TrainType.TrainRed, TrainType.TrainRed);
        run.Step(0.3);
        Assert.Equal("3/3", c.splineFullText.Value);
        // Just one more than before the ignored refusal, so that one was dropped and not kept for
        // later.
        Assert.Equal(haptics + 1, run.Haptics.LightImpactCount);
        Assert.True(Showing(c));
    }

    [Fact]
    public void Refused_taps_show_a_full_rails_count_and_a_wrong_colours_two_wagons()
    {
        // Rail 0 is full with four wagons, rail 1 offers a green one and rail 2 holds a yellow
        // one, so the green wagon is refused for a different reason on each.
        using var game = YardGame.Play("*4:RRBB 4:G *4:Y");
        var c = game.Controller;

        game.Tap(1);
        game.Tap(0);
        game.Run.Step(0.5);
        Assert.Equal("4/4", c.splineFullText.Value);
        Assert.Equal(0f, c.wagon1.Color.A);
        Assert.Equal(Vector3.Zero, c.x1.LocalScale);
        // 1.5 s after the taps the first panel is gone; while it showed, the next refusal would
        // have been ignored.
        game.Run.Step(1.0);
        Assert.False(Showing(c));

        game.Tap(1);
        game.Tap(2);
        game.Run.Step(0.6);
        Assert.Equal(" ", c.splineFullText.Value);
        // Through real taps the wagon sent, green, is on wagon1 and the rail's own, yellow, on
        // wagon2.
        Assert.Equal(WagonSymbols.Of(c.World)!.wagonSymbolIcons[(int)TrainType.TrainGreen], c.wagon1.Sprite);
        Assert.Equal(WagonSymbols.Of(c.World)!.wagonSymbolIcons[(int)TrainType.TrainYellow], c.wagon2.Sprite);
        Assert.Equal(1f, c.wagon1.Color.A);
        Assert.Equal(Vector3.One, c.x2.LocalScale);
    }
}
