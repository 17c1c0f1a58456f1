using Shunter.Engine.Core;
using Shunter.Engine.Services;

namespace _PROJECT.Scripts;

/// <summary>
/// Connects the rewarded-ad button to the platform's advertisement service. While the service has no advertisement
/// for the button's placement the button is switched off, faded and taking no presses, since a press could give
/// nothing; once one is ready the button comes back and takes presses. The desktop has no advertisements, so there
/// the button stays off.
/// </summary>
public sealed class AdvertisementIntegration : Component
{
    /// <summary>The button this service feeds.</summary>
    public RewardedAdsButton button = null!;

    private IAdvertisementService _ads = null!;
    private bool _waitingForAd;

    // Runs after the button's own start, so its parts are found.
    protected override void Start()
    {
        _ads = GameServices.Advertisements;
        if (_ads.IsReady(button.myPlacementId)) button.OnAdsReady(button.myPlacementId);
        else
        {
            button.Disable();
            _waitingForAd = true;
        }
    }

    protected override void Update()
    {
        if (!_waitingForAd || !_ads.IsReady(button.myPlacementId)) return;
        _waitingForAd = false;
        button.Enable();
        button.OnAdsReady(button.myPlacementId);
    }
}
