namespace Shunter.Engine.Services;

/// <summary>The social-network service the game starts at launch.</summary>
public interface ISocialNetworkService
{
    /// <summary>True once the service has started successfully.</summary>
    bool IsInitialized { get; }

    /// <summary>Whether the service logs app events by itself.</summary>
    bool AutoLogAppEvents { get; set; }

    /// <summary>Starts the service.</summary>
    /// <param name="onInitialized">Runs when starting has finished, whether or not it succeeded (see <see cref="IsInitialized"/>).</param>
    /// <param name="onGameVisibilityChanged">Runs with false when the service covers the game and true when it shows it again.</param>
    void Initialize(Action onInitialized, Action<bool> onGameVisibilityChanged);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
