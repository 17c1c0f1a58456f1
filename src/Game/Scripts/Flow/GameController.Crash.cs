using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>A crash turns into slow motion and then the loss; either result starts the end display once per level.</summary>
public sealed partial class GameController
{
    private const float SlowMotionScale = 0.3f;
    /// <summary>The physics step at normal speed, in seconds.</summary>
    internal const float PhysicsStepSeconds = 0.02f;

    /// <summary>Two moving wagons crashed: zoom out, shake, and slow the game down (once per level).</summary>
    public void SlowMo()
    {
        if (_slowMowed) return;
        _slowMowed = true;
        EnterPhase(LevelPhase.Lost);
        theCamController.ZoomOut();
        theCamController.MainCam.Transform.TweenShakePosition(0.25f, 0.5f, 1, 90f, true);
        World.Clock.TimeScale = SlowMotionScale;
        World.Clock.FixedDeltaTime = World.Clock.TimeScale * PhysicsStepSeconds;
        Invoke(nameof(StopSlowMo), 0.3f);
    }

    /// <summary>Brings the time back to normal speed, then shows the loss; a crash after a win still loses.</summary>
    public void StopSlowMo()
    {
        _levelCompleted = false;
        // The clock is the tween's target, so a level taken down can stop this tween alone.
        Tweens.To(World.Clock, () => World.Clock.TimeScale, v => World.Clock.TimeScale = v, 1f, 0.2f).OnComplete(GameOver);
        World.Clock.FixedDeltaTime = PhysicsStepSeconds;
    }

    // Everything a crash set going ends with its level: the next level starts at normal speed, with its physics step,
    // and no loss of the old one reaches it.
    private void EndCrash()
    {
        CancelInvoke(nameof(StopSlowMo));
        Tweens.Kill(World.Clock);
        World.Clock.TimeScale = 1f;
        World.Clock.FixedDeltaTime = PhysicsStepSeconds;
        theCamController.StopCrashMotion();
    }

    /// <summary>The level is lost: the progress bar leaves, then the end display starts.</summary>
    public void GameOver()
    {
        LightVibration();
        _levelCompleted = false;
        ButtonOf(restartButton).Interactable = false;
        restartButton.TweenAnchoredPositionX(InterfaceLayout.RestartButtonHidden.X, 0.2f);
        levelBar.TweenScale(1.25f, 0.1f).SetLoops(2, LoopType.Yoyo);
        levelBar.TweenAnchoredPositionY(330f, 0.2f).SetDelay(0.2f).OnComplete(OverAnim);
    }

    /// <summary>Whether the level's win or loss display has started.</summary>
    public bool EndDisplayStarted => _calledOverAnim;

    /// <summary>Whether the level in play is won and its trains are on their way, the result display still to come.</summary>
    public bool WinUnderWay => _levelCompleted && _endOfLevelStarted && !_calledOverAnim;

    /// <summary>Starts the win or loss display; only the first call of a level counts (every engine rail's train calls it).</summary>
    public void OverAnim()
    {
        if (_calledOverAnim) return;
        _calledOverAnim = true;
        if (_levelCompleted) LevelsBarWinTween();
        else LevelsBarLoseTween();
    }
}
