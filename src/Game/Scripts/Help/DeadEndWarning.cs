using Shunter.Engine.Core;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>
/// The dead-end warning: once the solver has tried every yard the player can still reach and none is won, "NO WAY
/// OUT" shows and the restart and undo buttons pulse. It is the solver's word only: where its search stops at its
/// limit, nothing shows.
/// </summary>
public sealed class DeadEndWarning : Component
{
    /// <summary>The "NO WAY OUT" display, switched off while the level can still be won.</summary>
    public RectTransform deadEndPanel = null!;

    /// <summary>The buttons that pulse with the warning: the restart and undo buttons.</summary>
    public RectTransform[] pulsedButtons = [];

    private bool _shown;

    /// <summary>Whether "NO WAY OUT" is up.</summary>
    public bool Shown => _shown;

    /// <summary>Puts the warning up.</summary>
    public void Show()
    {
        _shown = true;
        deadEndPanel.GameObject.SetActive(true);
        Tweens.Kill(deadEndPanel);
        deadEndPanel.LocalScale = new(0f, 0f, 1f);
        deadEndPanel.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        AudioController.Instance.PlayFailSound();
        foreach (var button in pulsedButtons)
        {
            Tweens.Kill(button);
            button.LocalScale = new(1f, 1f, 1f);
            button.TweenScale(1.18f, 0.35f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Takes the warning down, if it is up.</summary>
    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        Tweens.Kill(deadEndPanel);
        deadEndPanel.GameObject.SetActive(false);
        foreach (var button in pulsedButtons)
        {
            Tweens.Kill(button);
            button.LocalScale = new(1f, 1f, 1f);
        }
    }
}
