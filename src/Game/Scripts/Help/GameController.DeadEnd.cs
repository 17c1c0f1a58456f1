using Shunter.Engine.Core;
using Shunter.Engine.Tweening;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// The dead-end warning: once the solver has tried every yard the player can still reach and none is won, "NO WAY
/// OUT" shows and the restart and undo buttons pulse. It is the solver's word only: where its search stops at its
/// limit, nothing shows.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The "NO WAY OUT" display, switched off while the level can still be won.</summary>
    public RectTransform deadEndPanel = null!;

    private bool _deadEndShown;
    private RectTransform[]? _pulsedButtons;

    // The buttons that pulse with the warning, listed once rather than at every show and hide.
    private RectTransform[] PulsedButtons => _pulsedButtons ??= [restartButton, undoButton];

    /// <summary>Whether "NO WAY OUT" is up.</summary>
    public bool DeadEndShown => _deadEndShown;

    // An answer about the yard as it stands now.
    private void AdviceArrived(Advice advice)
    {
        if (_hintWanted) ShowHintFrom(advice);
        if (advice.IsDeadEnd && !_deadEndShown && HelpOpen) ShowDeadEnd();
    }

    private void ShowDeadEnd()
    {
        _deadEndShown = true;
        deadEndPanel.GameObject.SetActive(true);
        Tweens.Kill(deadEndPanel);
        deadEndPanel.LocalScale = new(0f, 0f, 1f);
        deadEndPanel.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        AudioController.Instance.PlayFailSound();
        foreach (var button in PulsedButtons)
        {
            Tweens.Kill(button);
            button.LocalScale = new(1f, 1f, 1f);
            button.TweenScale(1.18f, 0.35f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void HideDeadEnd()
    {
        if (!_deadEndShown) return;
        _deadEndShown = false;
        Tweens.Kill(deadEndPanel);
        deadEndPanel.GameObject.SetActive(false);
        foreach (var button in PulsedButtons)
        {
            Tweens.Kill(button);
            button.LocalScale = new(1f, 1f, 1f);
        }
    }
}
