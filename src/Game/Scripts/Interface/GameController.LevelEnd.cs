using System.Numerics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The levels bar's return at a level's end, reading "COMPLETE!" or "FAILED" over the next or retry button.</summary>
public sealed partial class GameController
{
    private static readonly Color DimLayer = Color.FromBytes(60, 60, 60, 0);

    /// <summary>The won level's display: confetti, the tick mark of the level just won, and the "NEXT" button from the left.</summary>
    public void LevelsBarWinTween()
    {
        PlayConfetti();
        Dim();
        var band = levelBarsFadeImage.GameObject.RectTransform;
        var tick = completedIndicators[_currentLevelIndex];

        levelsBarRoot.TweenAnchoredPositionY(LevelsBarOnY, 0.15f);
        band.TweenAnchoredPositionY(BandOnY, 0.15f);
        Invoke(nameof(PlayLevelCompletedSound), 0.15f);
        levelsBarRoot.TweenScale(1f, 0.15f).SetDelay(0.15f);
        currencyCounter.TweenScale(0.7f, 0.15f).SetDelay(0.15f);
        Tweens.Kill(levelsBarCurrentLevelIndicator);
        levelsBarCurrentLevelIndicator.TweenScale(0f, 0.15f).SetDelay(0.3f);
        levelsBarLevelText.TweenAlpha(0f, 0.3f).SetDelay(0.3f);
        levelsBarLevelText.TweenText("", 0.01f).SetDelay(0.6f);
        tick.TweenScale(TickScale, 0.3f).SetDelay(0.45000002f);
        BringOverButton(OverButtonOffScreenX(-1f), "NEXT", 0.22500001f, 0.425f);
        levelsBarLevelText.TweenAlpha(1f, 0.3f).SetDelay(0.75f);
        levelsBarLevelText.TweenText("COMPLETE!", 0.4f).SetDelay(0.75f);
        Invoke(nameof(LightVibration), 0.75f);
        tick.TweenScale(0.32f, 0.15f).SetDelay(0.75f).SetLoops(2, LoopType.Yoyo);
        tick.TweenLocalRotation(new Vector3(0f, 0f, 8f), 0.15f).SetDelay(0.3f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The lost level's display: "FAILED" over the "RETRY" button from the right; the marker keeps pulsing.</summary>
    public void LevelsBarLoseTween()
    {
        Dim();
        var band = levelBarsFadeImage.GameObject.RectTransform;

        levelsBarRoot.TweenAnchoredPositionY(LevelsBarOnY, 0.15f);
        band.TweenAnchoredPositionY(BandOnY, 0.15f);
        Invoke(nameof(PlayLevelFailedSound), 0.15f);
        levelsBarRoot.TweenScale(1f, 0.15f).SetDelay(0.15f);
        currencyCounter.TweenScale(0.7f, 0.15f).SetDelay(0.15f);
        levelsBarLevelText.TweenAlpha(0f, 0.3f).SetDelay(0.3f);
        levelsBarLevelText.TweenText("", 0.01f).SetDelay(0.6f);
        BringOverButton(OverButtonOffScreenX(1f), "RETRY", 0.15f, 0.35000002f);
        levelsBarLevelText.TweenAlpha(1f, 0.3f).SetDelay(0.6f);
        levelsBarLevelText.TweenText("FAILED", 0.4f).SetDelay(0.6f);
        Invoke(nameof(LightVibration), 0.6f);
    }

    /// <summary>Plays the win's confetti.</summary>
    public void PlayConfetti() => theCamController.PlayConfetti();

    /// <summary>Stops and clears the confetti.</summary>
    public void StopConfetti() => theCamController.StopConfetti();

    /// <summary>The won level's jingle.</summary>
    public void PlayLevelCompletedSound() => AudioController.Instance.PlaySingle(AudioController.Instance.levelCompletedSfx, 0.2f, 1f);

    /// <summary>The lost level's sound.</summary>
    public void PlayLevelFailedSound() => AudioController.Instance.PlaySingle(AudioController.Instance.failSfx, 0.2f, 1f);

    /// <summary>Lets the end-of-level button take presses.</summary>
    public void EnableOverButton() => ButtonOf(overButton).Interactable = true;

    /// <summary>Keeps the end-of-level button from taking presses.</summary>
    public void DisableOverButton() => ButtonOf(overButton).Interactable = false;

    // The fade image becomes a light dim layer behind the rest of the interface.
    private void Dim()
    {
        fadeImage.Transform.SetAsFirstSibling();
        fadeImage.Color = DimLayer;
        fadeImage.GameObject.SetActive(true);
        fadeImage.TweenAlpha(0.16f, 0.15f);
    }

    // The button slides in from off screen, gets a punch, and only then takes presses.
    private void BringOverButton(float fromX, string label, float slideDelay, float punchDelay)
    {
        overButton.AnchoredPosition = new Vector2(fromX, -570f);
        (overButton.GameObject.GetComponentInChildren<Text>() ?? throw new InvalidOperationException("The end-of-level button has no label.")).Value = label;
        overButton.TweenAnchoredPositionX(0f, 0.20000002f).SetDelay(slideDelay);
        overButton.TweenScale(1.45f, 0.15f).SetDelay(punchDelay).SetLoops(2, LoopType.Yoyo).OnComplete(EnableOverButton);
    }
}
