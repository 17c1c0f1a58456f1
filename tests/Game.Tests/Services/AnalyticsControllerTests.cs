/*
 * Checks how AnalyticsController starts the social-network and analytics services, and how
 * covering the game acts on its clock. Each test hands GameRun a LocalSocialNetwork, which counts
 * the calls it gets and can be told to fail or to report the game as covered. The tests then read
 * the counts after a start or scene load, or the clock's scale and physics step after covering and
 * uncovering.
 */
using _PROJECT.Scripts;
using Shunter.Content.Scene;
using Shunter.Engine.Services;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Services;

public sealed class AnalyticsControllerTests
{
    [Fact]
    public void The_start_starts_both_services_once_and_a_scene_load_starts_them_again_keeping_the_first_controller()
    {
        var socialNetwork = new LocalSocialNetwork();
        using var run = GameRun.Start(new GameRunOptions { SocialNetwork = socialNetwork });
        var analytics = (LocalAnalytics)GameServices.Analytics;
        var first = AnalyticsController.Instance;
        Assert.Same(run.World, first.World);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        Assert.Equal((1, true, 1, true, 1), (socialNetwork.InitializeCount, socialNetwork.IsInitialized, socialNetwork.ActivateAppCount, socialNetwork.AutoLogAppEvents, analytics.InitializeCount));

        run.World.LoadScene(GameScene.Name);
        run.StepFrames(2);
        var controllers = run.World.FindObjectsOfType<AnalyticsController>();
        // The first controller outlives the load and the loaded scene brings its own, hence two;
        // Instance must still be the first.
        Assert.Equal(2, controllers.Count);
        Assert.Same(first, controllers[0]);
        Assert.Same(first, AnalyticsController.Instance);
        // Already started: the service hears of a second activation instead of a second start.
        Assert.Equal((1, 2, 2), (socialNetwork.InitializeCount, socialNetwork.ActivateAppCount, analytics.InitializeCount));
        Assert.DoesNotContain(run.Log, line => line.Contains("social-network", StringComparison.Ordinal));
    }

    [Fact]
    public void A_social_network_service_that_fails_to_start_writes_one_line_and_the_game_plays_on()
    {
        var socialNetwork = new LocalSocialNetwork(initializeSucceeds: false);
        using var run = GameRun.Start(new GameRunOptions { SocialNetwork = socialNetwork });
        Assert.Single(run.Log, line => line == "The social-network service failed to start; the game goes on without it.");
        // A failed start must not be followed by an activation or by automatic logging, while
        // analytics still starts.
        Assert.Equal((0, false), (socialNetwork.ActivateAppCount, socialNetwork.AutoLogAppEvents));
        Assert.Equal(1, ((LocalAnalytics)GameServices.Analytics).InitializeCount);
        run.StepUntilPlayable();
    }

    [Fact]
    public void The_service_covering_the_game_stops_its_time_and_uncovering_it_brings_normal_speed_back()
    {
        var socialNetwork = new LocalSocialNetwork();
        using var run = GameRun.Start(new GameRunOptions { SocialNetwork = socialNetwork });
        run.StepUntilPlayable();
        var clock = run.World.Clock;

        socialNetwork.SetGameShown(false);
        Assert.Equal(0f, clock.TimeScale);
        // With the time scale at 0, a whole second of stepping must leave the tick count where it
        // was.
        var before = clock.Ticks;
        run.Step(1.0);
        Assert.Equal(before, clock.Ticks);
        socialNetwork.SetGameShown(true);
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.FixedDeltaTime));
    }

    [Fact]
    public void Uncovering_the_game_during_a_crashs_slow_motion_restores_the_physics_step_with_the_time_scale()
    {
        var socialNetwork = new LocalSocialNetwork();
        using var run = GameRun.Start(new GameRunOptions { SocialNetwork = socialNetwork });
        run.StepUntilPlayable();
        var clock = run.World.Clock;
        run.Controller.SlowMo();
        Assert.Equal((0.3f, 0.3f * 0.02f), (clock.TimeScale, clock.FixedDeltaTime));

        // Covering sets the scale to 0 and uncovering sets it to 1, not back to the slow motion's
        // 0.3. The physics step has to return to 0.02 with it, or it would stay at 0.3 * 0.02 =
        // 0.006.
        socialNetwork.SetGameShown(false);
        socialNetwork.SetGameShown(true);
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.FixedDeltaTime));
    }
}
