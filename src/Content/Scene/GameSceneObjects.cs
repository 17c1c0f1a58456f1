using _PROJECT.Scripts;
using Shunter.Engine.Core;

namespace Shunter.Content.Scene;

/// <summary>The main parts of a built game scene.</summary>
/// <param name="Game">The game controller.</param>
/// <param name="Camera">The camera rig's controller.</param>
/// <param name="Audio">The sound service.</param>
/// <param name="Analytics">The analytics controller.</param>
/// <param name="RewardedAd">The rewarded-ad button.</param>
/// <param name="SafeArea">The panel that keeps the interface inside the screen's safe area.</param>
/// <param name="PoolParent">Where pooled objects wait outside the level.</param>
public sealed record GameSceneObjects(GameController Game, CameraController Camera, AudioController Audio,
    AnalyticsController Analytics, RewardedAdsButton RewardedAd, SafeArea SafeArea, Transform PoolParent);
