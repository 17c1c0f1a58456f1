namespace Shunter.Engine.Services;

/// <summary>
/// A social-network service that stays on this machine: nothing is sent anywhere. Starting finishes at
/// once, successfully unless told otherwise, and a test can play the service covering the game.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetworkService
{
    private readonly bool _initializeSucceeds;
    private Action<bool>? _onGameVisibilityChanged;

    /// <summary>Creates the service; <paramref name="initializeSucceeds"/> false makes every start fail.</summary>
    public LocalSocialNetwork(bool initializeSucceeds = true) => _initializeSucceeds = initializeSucceeds;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool AutoLogAppEvents { get; set; }

    /// <summary>How many times <see cref="Initialize"/> ran.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>How many times <see cref="ActivateApp"/> ran.</summary>
    public int ActivateAppCount { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action onInitialized, Action<bool> onGameVisibilityChanged)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        ArgumentNullException.ThrowIfNull(onGameVisibilityChanged);
        InitializeCount++;
        _onGameVisibilityChanged = onGameVisibilityChanged;
        IsInitialized = _initializeSucceeds;
        onInitialized();
    }

    /// <inheritdoc />
    public void ActivateApp() => ActivateAppCount++;

    /// <summary>Acts as the service hiding (false) or showing (true) the game.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Initialize"/> has not run.</exception>
    public void SetGameShown(bool shown)
    {
        var callback = _onGameVisibilityChanged ?? throw new InvalidOperationException("The social-network service has not been started.");
        callback(shown);
    }
}
