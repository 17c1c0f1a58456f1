using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The start screen's exit at the player's first interaction with a level: the levels bar leaves, the controls come in.</summary>
public sealed partial class GameController
{
    /// <summary>Clears the start screen; the progress bar follows once the levels bar has left.</summary>
    public void ClearStartUI()
    {
        _startUICleaned = true;
        LightVibration();

        // The levels bar's drop-in and punch stop where they are.
        var band = levelBarsFadeImage.GameObject.RectTransform;
        Tweens.Kill(band);
        Tweens.Kill(levelsBarRoot);
        Tweens.Kill(currencyCounter);

        band.TweenAnchoredPositionY(BandOffY, 0.4f);
        restartButton.TweenAnchoredPositionX(InterfaceLayout.RestartButtonShownX, 0.2f).SetDelay(0.4f);
        restartButton.TweenScale(1.1f, 0.15f).SetDelay(0.6f).SetLoops(2, LoopType.Yoyo);
        settingsButton.TweenScale(1.1f, 0.15f).SetDelay(0.6f).SetLoops(2, LoopType.Yoyo);
        levelsBarRoot.TweenAnchoredPositionY(LevelsBarOffY, 0.4f).OnComplete(ShowLevelBar);
        currencyCounter.TweenAnchoredPositionX(170f, 0.4f);
    }
}
