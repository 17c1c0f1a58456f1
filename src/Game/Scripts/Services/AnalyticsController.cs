using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// Starts the social-network and analytics services when the game starts, and lets the social-network service
/// stop the game's time while it covers the screen. Both services are local (<see cref="GameServices"/>).
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>The first controller created in the running world.</summary>
    public static AnalyticsController Instance => WorldSingleton<AnalyticsController>.Running!;

    protected override void Awake()
    {
        var socialNetwork = GameServices.SocialNetwork;
        if (socialNetwork.IsInitialized) socialNetwork.ActivateApp();
        else socialNetwork.Initialize(InitCallback, OnHideGame);
        GameServices.Analytics.Initialize();
        WorldSingleton<AnalyticsController>.Claim(this);
        GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>The social-network service has finished starting.</summary>
    public static void InitCallback()
    {
        var socialNetwork = GameServices.SocialNetwork;
        if (socialNetwork.IsInitialized)
        {
            socialNetwork.ActivateApp();
            socialNetwork.AutoLogAppEvents = true;
        }
        else RunningWorld().Log("The social-network service failed to start; the game goes on without it.");
    }

    /// <summary>The social-network service covers the game (<paramref name="isGameShown"/> false) or shows it again.</summary>
    public static void OnHideGame(bool isGameShown)
    {
        var clock = RunningWorld().Clock;
        if (!isGameShown)
        {
            clock.TimeScale = 0f;
            return;
        }
        // Back at normal speed, whatever a crash's slow motion had set, the physics step included.
        clock.TimeScale = 1f;
        clock.FixedDeltaTime = GameController.PhysicsStepSeconds;
    }

    private static World RunningWorld() =>
        World.Current ?? throw new InvalidOperationException("The social-network service called back outside the running game.");
}
