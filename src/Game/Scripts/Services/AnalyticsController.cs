using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// Starts the social-network and analytics services when the game starts, and lets the social-network service
/// stop the game's time while it covers the screen. Both services are local (<see cref="GameServices"/>).
/// </summary>
public sealed class AnalyticsController : Component
{
    /// <summary>The first controller created.</summary>
    public static AnalyticsController Instance { get; private set; } = null!;

    protected override void Awake()
    {
        var socialNetwork = GameServices.SocialNetwork;
        if (socialNetwork.IsInitialized) socialNetwork.ActivateApp();
        else socialNetwork.Initialize(InitCallback, OnHideGame);
        GameServices.Analytics.Initialize();
        // A controller left behind by a world that no longer runs (another host in the same process) does not count.
        if (Instance == null || Instance.GameObject.IsDestroyed || Instance.World != World) Instance = this;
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
