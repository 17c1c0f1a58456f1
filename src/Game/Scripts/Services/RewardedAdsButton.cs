using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The button through which the player would watch a rewarded advertisement. It tints itself every frame by whether
/// it takes presses, plays the shared button animation when tapped and can be switched off with a fade. No
/// advertisement is shown and nothing is granted: <see cref="ShowAd"/> shows nothing and <see cref="adWatchedEvent"/>
/// is never raised. <see cref="OnAdsReady"/>, <see cref="Enable"/> and <see cref="Disable"/> are where an
/// advertisement service plugs in (<see cref="AdvertisementIntegration"/>).
/// </summary>
public sealed class RewardedAdsButton : Component
{
    private const byte ReadyAlpha = 255;
    private const byte NotReadyAlpha = 120;
    private const float FadeOutSeconds = 0.2f;

    /// <summary>Callbacks for a watched advertisement; the game shows none, so nothing raises it.</summary>
    public Action? adWatchedEvent;

    private Button _myButton = null!;

    /// <summary>Placement whose readiness enables the button.</summary>
    public string myPlacementId = "rewardedVideo";

    private Image _image = null!;
    private Image _childImage = null!;
    private Text _childText = null!;
    private bool _disabled;

    protected override void Start()
    {
        _childText = Transform.GetChild(1).GameObject.GetComponent<Text>() ?? throw Missing("a text label on its second child");
        _childImage = Transform.GetChild(0).GameObject.GetComponent<Image>() ?? throw Missing("an image on its first child");
        _image = GetComponent<Image>() ?? throw Missing("an image");
        _myButton = GetComponent<Button>() ?? throw Missing("a button");
    }

    // Bright while it takes presses, see-through while it waits for an advertisement.
    protected override void Update()
    {
        if (_disabled) return;
        var alpha = _myButton.Interactable ? ReadyAlpha : NotReadyAlpha;
        _image.Color = Color.FromBytes(83, 185, 255, alpha);
        _childImage.Color = Color.FromBytes(255, 255, 255, alpha);
        _childText.Color = Color.FromBytes(255, 255, 255, alpha);
    }

    /// <summary>The button's press: the shared animation, then <see cref="ShowAd"/> once it is over.</summary>
    public void Tapped()
    {
        var delay = GameController.Instance.AnimateButton(GameObject.RectTransform, true, true, false);
        if (delay > 0f) Invoke(nameof(ShowAd), delay);
    }

    /// <summary>Where a watched advertisement would start; the game links no advertisement service, so it shows nothing.</summary>
    public void ShowAd()
    {
    }

    /// <summary>An advertisement for <paramref name="placementId"/> is ready: the button takes presses if that is its placement.</summary>
    public void OnAdsReady(string placementId)
    {
        if (placementId == myPlacementId) _myButton.Interactable = true;
    }

    /// <summary>Switches the button back on: the per-frame tint shows it again.</summary>
    public void Enable() => _disabled = false;

    /// <summary>Switches the button off: it stops taking presses and fades out.</summary>
    public void Disable()
    {
        _disabled = true;
        _myButton.Interactable = false;
        _image.TweenAlpha(0f, FadeOutSeconds);
        _childImage.TweenAlpha(0f, FadeOutSeconds);
        (GetComponentInChildren<Text>() ?? throw Missing("a text label")).TweenAlpha(0f, FadeOutSeconds);
    }

    private InvalidOperationException Missing(string part) => new($"The rewarded-ad button '{Name}' needs {part}.");
}
