namespace Shunter.Engine.Services;

/// <summary>Rewarded advertisements by placement name (the game uses "rewardedVideo").</summary>
public interface IAdvertisementService
{
    /// <summary>True when an advertisement for <paramref name="placementId"/> can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows an advertisement for <paramref name="placementId"/>.</summary>
    /// <param name="placementId">The placement to show.</param>
    /// <param name="onFinished">Runs once with true when the player watched it to the end and earned the reward.</param>
    void Show(string placementId, Action<bool> onFinished);
}
