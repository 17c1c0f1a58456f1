using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>Taking a level down behind the full-screen fade and bringing the next one.</summary>
public sealed partial class GameController
{
    private const float CoverFadeInSeconds = 0.4f;
    private const float UncoverDelaySeconds = 0.25f;

    // When the cover's fade in at a level change ends, in game time.
    private double _coverFadeInEnds = double.NegativeInfinity;

    /// <summary>Fades out and plays the same level again.</summary>
    public void RestartLevel()
    {
        restartButton.TweenAnchoredPositionX(InterfaceLayout.RestartButtonHidden.X, 0.2f);
        settingsButton.TweenAnchoredPositionX(InterfaceLayout.SettingsButtonHidden.X, 0.2f);
        CurrentLevel._canTap = false;
        CoverScreen(0.25f).OnComplete(CleanUp);
    }

    /// <summary>
    /// Fades the cover in over <paramref name="seconds"/> after <paramref name="delaySeconds"/>, from wherever it
    /// stands: an uncovering still under way ends first, so that it neither fights the cover nor switches it off
    /// halfway. The cover rises over the interface as its fade begins, not before: until then an end display's dim
    /// layer stays behind the bars and buttons.
    /// </summary>
    private Tween CoverScreen(float seconds, float delaySeconds = 0f)
    {
        Tweens.Kill(fadeImage);
        CancelInvoke(nameof(RaiseCover));
        if (delaySeconds > 0f) Invoke(nameof(RaiseCover), delaySeconds);
        else RaiseCover();
        return fadeImage.TweenAlpha(1f, seconds).SetDelay(delaySeconds);
    }

    /// <summary>Hands the level's pooled objects back, destroys the level and brings the next one shortly after.</summary>
    public void CleanUp()
    {
        EnterPhase(LevelPhase.ChangingLevel);
        EndCrash();
        CurrentLevel.CleanUp();
        CurrentLevel.GameObject.Destroy();
        Invoke(nameof(FadeIn), 0.2f);
    }

    /// <summary>Creates the level for the current level number behind the opaque fade.</summary>
    public void FadeIn()
    {
        // The cover's fade in is made before the level, whose start uncovers the screen only once it has ended.
        fadeImage.TweenAlpha(1f, CoverFadeInSeconds);
        _coverFadeInEnds = World.Clock.Time + CoverFadeInSeconds;
        SpawnLevel();
    }

    /// <summary>Uncovers the screen at a level's start.</summary>
    public void FadeOut()
    {
        RaiseCover();
        // The two fades of a level change never run against each other: the cover would hold, then jump.
        var delay = MathF.Max(UncoverDelaySeconds, (float)(_coverFadeInEnds - World.Clock.Time));
        fadeImage.TweenAlpha(0f, 0.5f).SetDelay(delay).OnComplete(FadeImageOff);
    }

    // The cover goes over everything on screen; a level's end may have sent it behind the rest as its dim layer.
    private void RaiseCover()
    {
        fadeImage.Transform.SetAsLastSibling();
        fadeImage.GameObject.SetActive(true);
    }

    /// <summary>Switches the fade image off once the screen is uncovered.</summary>
    public void FadeImageOff() => fadeImage.GameObject.SetActive(false);

    /// <summary>Switches the fade image off at the end of a button's animation.</summary>
    public void DisableFadeImage() => fadeImage.GameObject.SetActive(false);
}
