#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The button through which the player would watch a rewarded advertisement; tints itself by availability.</summary>
public sealed class RewardedAdsButton : Component
{
    /// <summary>Callbacks to run after a watched advertisement.</summary>
    public Action? adWatchedEvent;

    private Button _myButton = null!;

    /// <summary>Placement whose readiness enables the button.</summary>
    public string myPlacementId = "rewardedVideo";

    private Image _image = null!;
    private Image _childImage = null!;
    private Text _childText = null!;
    private bool _disabled;
}
