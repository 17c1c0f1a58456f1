using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>Taking a level down behind the full-screen fade and bringing the next one.</summary>
public sealed partial class GameController
{
    /// <summary>Fades out and plays the same level again.</summary>
    public void RestartLevel()
    {
        restartButton.TweenAnchoredPositionX(150f, 0.2f);
        settingsButton.TweenAnchoredPositionX(-150f, 0.2f);
        CurrentLevel._canTap = false;
        fadeImage.GameObject.SetActive(true);
        fadeImage.TweenAlpha(1f, 0.25f).OnComplete(CleanUp);
    }

    /// <summary>Hands the level's pooled objects back, destroys the level and brings the next one shortly after.</summary>
    public void CleanUp()
    {
        EndHelp();
        CurrentLevel.CleanUp();
        CurrentLevel.GameObject.Destroy();
        Invoke(nameof(FadeIn), 0.2f);
    }

    /// <summary>Creates the level for the current level number behind the opaque fade.</summary>
    public void FadeIn()
    {
        SpawnLevel();
        fadeImage.TweenAlpha(1f, 0.4f);
    }

    /// <summary>Uncovers the screen at a level's start.</summary>
    public void FadeOut()
    {
        fadeImage.GameObject.SetActive(true);
        fadeImage.TweenAlpha(0f, 0.5f).SetDelay(0.25f).OnComplete(FadeImageOff);
    }

    /// <summary>Switches the fade image off once the screen is uncovered.</summary>
    public void FadeImageOff() => fadeImage.GameObject.SetActive(false);

    /// <summary>Switches the fade image off at the end of a button's animation.</summary>
    public void DisableFadeImage() => fadeImage.GameObject.SetActive(false);
}
