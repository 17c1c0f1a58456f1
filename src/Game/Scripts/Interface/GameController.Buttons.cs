using Shunter.Engine.Core;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The end-of-level "NEXT"/"RETRY" button and the restart button.</summary>
public sealed partial class GameController
{
    /// <summary>Restarts the level.</summary>
    public RectTransform restartButton = null!;

    /// <summary>The end-of-level "NEXT"/"RETRY" button.</summary>
    public RectTransform overButton = null!;

    /// <summary>
    /// The end-of-level button: the bars and the button leave, the screen fades out and the level is taken down;
    /// after a win the next level comes, after a loss the same one again.
    /// </summary>
    public void OverButtonTapped()
    {
        DisableOverButton();
        StopConfetti();
        // The squash may be refused; the level moves on all the same.
        AnimateButton(overButton, false, true, false);

        levelBarsFadeImage.GameObject.RectTransform.TweenAnchoredPositionY(BandOffY, 0.3f).SetDelay(0.2f);
        levelsBarRoot.TweenAnchoredPositionY(LevelsBarOffY, 0.3f).SetDelay(0.2f);
        // It leaves on the side opposite to the one it came in from.
        overButton.TweenAnchoredPositionX(OverButtonOffScreenX(_levelCompleted ? 1f : -1f), 0.3f).SetDelay(0.2f);
        CoverScreen(0.3f, 0.2f).OnComplete(CleanUp);
        if (_levelCompleted) NextLevel();
    }

    /// <summary>The restart button: replays the level behind the fade.</summary>
    public void RestartButtonTapped()
    {
        // The guard comes first: a tap it refuses leaves the controls and the progress bar as they are.
        var delay = AnimateButton(restartButton, false, true, false);
        if (delay < 0f) return;
        LeaveLevel(delay);
    }

    // What a restart shows, from the restart button or a replay from the level list: the controls stop answering,
    // the progress bar slides away, and the level goes behind the fade after <delaySeconds>.
    private void LeaveLevel(float delaySeconds)
    {
        ButtonOf(settingsButton).Interactable = false;
        ButtonOf(restartButton).Interactable = false;
        levelBar.TweenAnchoredPositionY(330f, 0.2f).SetDelay(0.2f);
        if (delaySeconds > 0f) Invoke(nameof(RestartLevel), delaySeconds);
        else RestartLevel();
    }
}
