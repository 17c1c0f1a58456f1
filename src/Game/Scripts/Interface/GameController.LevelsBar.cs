using System.Globalization;
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The levels bar that drops in at a level's start and end, and the progress bar shown while sorting.</summary>
public sealed partial class GameController
{
    private const float LevelsBarOffY = 480f;
    private const float LevelsBarOnY = -93f;
    private const float BandOffY = 450f;
    private const float BandOnY = -100f;
    private const float TickScale = 0.22f;

    private static readonly Color BigTextHidden = Color.FromBytes(255, 255, 255, 0);

    /// <summary>The levels bar's large text.</summary>
    public Text levelsBarLevelText = null!;

    /// <summary>The level name on the progress bar.</summary>
    public Text levelBarLevelText = null!;

    /// <summary>The sorted share in percent on the progress bar.</summary>
    public Text sortPercentageText = null!;

    /// <summary>Backdrop band that travels with the levels bar.</summary>
    public Image levelBarsFadeImage = null!;

    /// <summary>The progress bar's fill.</summary>
    public Image levelBarFill = null!;

    /// <summary>The progress bar.</summary>
    public RectTransform levelBar = null!;

    /// <summary>The levels bar panel.</summary>
    public RectTransform levelsBarRoot = null!;

    /// <summary>Marker over the current level of the block of five.</summary>
    public RectTransform levelsBarCurrentLevelIndicator = null!;

    /// <summary>Currency display.</summary>
    public RectTransform currencyCounter = null!;

    /// <summary>Tick marks, one for each level of the block of five.</summary>
    public RectTransform[] completedIndicators = [];

    /// <summary>Marker picture for the bonus level.</summary>
    public Sprite levelsBarIndicatorBonusSprite = null!;

    /// <summary>Marker picture for the other levels of a block.</summary>
    public Sprite levelsBarIndicatorNormalSprite = null!;

    /// <summary>
    /// Drops the levels bar in at a level's start, naming the level and marking its place in the block of five; taps go
    /// through once the big text has faded in, 0.825 s from now.
    /// </summary>
    public void LevelsBarTween(int levelIndex)
    {
        FadeOut();

        var band = levelBarsFadeImage.GameObject.RectTransform;
        levelsBarRoot.LocalScale = Vector3.One;
        band.LocalScale = Vector3.One;
        levelsBarRoot.AnchoredPosition = new Vector2(0f, LevelsBarOffY);
        band.AnchoredPosition = new Vector2(0f, BandOffY);
        levelsBarRoot.TweenAnchoredPositionY(LevelsBarOnY, 0.15f).SetDelay(0.6f);
        band.TweenAnchoredPositionY(BandOnY, 0.15f).SetDelay(0.6f);
        band.TweenScale(1.05f, 0.15f).SetDelay(0.75f).SetLoops(2, LoopType.Yoyo);
        levelsBarRoot.TweenScale(1.05f, 0.15f).SetDelay(0.75f).SetLoops(2, LoopType.Yoyo);

        var shown = (_level + 1).ToString(CultureInfo.InvariantCulture);
        levelsBarLevelText.Value = _currentLevelIndex == BonusIndex ? "LVL " + shown + " - BONUS" : "LEVEL " + shown;
        levelBarLevelText.Value = "LEVEL " + shown;
        levelBarLevelText.Color = InterfaceLayout.Ink;
        levelsBarLevelText.Color = BigTextHidden;

        ButtonOf(settingsButton).Interactable = true;
        settingsButton.LocalScale = Vector3.One;
        settingsButton.AnchoredPosition = InterfaceLayout.SettingsButtonHidden;
        settingsButton.TweenAnchoredPositionX(InterfaceLayout.SettingsButtonShownX, 0.15f).SetDelay(0.975f);
        settingsButton.TweenScale(1.1f, 0.15f).SetDelay(1.125f).SetLoops(2, LoopType.Yoyo);
        levelsBarLevelText.TweenAlpha(1f, 0.15f).SetDelay(0.67499995f).OnComplete(CanStartTheGame);
        levelsBarLevelText.Transform.TweenScale(1.1f, 0.3f).SetDelay(0.8999999f).SetLoops(2, LoopType.Yoyo);

        var bonus = _currentLevelIndex == BonusIndex;
        Tweens.Kill(levelsBarCurrentLevelIndicator);
        levelsBarCurrentLevelIndicator.LocalScale = Flat(bonus ? 0.55f : 0.45f);
        _currentLevelIndex = levelIndex;

        // The levels before this one in the block are ticked.
        for (var i = 0; i < completedIndicators.Length; i++) completedIndicators[i].LocalScale = Flat(i < levelIndex ? TickScale : 0f);
        var marker = levelsBarCurrentLevelIndicator.GameObject.GetComponent<Image>()
            ?? throw new InvalidOperationException("The levels bar's marker has no image.");
        marker.Sprite = levelIndex == BonusIndex ? levelsBarIndicatorBonusSprite : levelsBarIndicatorNormalSprite;
        marker.Color = InterfaceLayout.Progress;
        levelsBarCurrentLevelIndicator.AnchoredPosition = new Vector2(InterfaceLayout.LevelMarkerX[levelIndex], 0f);

        levelsBarCurrentLevelIndicator.TweenScale(_currentLevelIndex == BonusIndex ? 0.64f : 0.36f, 0.65f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Brings in the progress bar once the start screen has gone; a bonus level shows none.</summary>
    public void ShowLevelBar()
    {
        if (_currentLevelIndex == BonusIndex) return;
        levelBar.TweenAnchoredPositionY(-134.2f, 0.2f);
        levelBar.TweenScale(1.25f, 0.15f).SetLoops(2, LoopType.Yoyo);
        levelBarLevelText.Transform.TweenScale(1.08f, 0.2f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo);
    }

    // Interface elements scale in x and y only.
    private static Vector3 Flat(float scale) => new(scale, scale, 0f);
}
