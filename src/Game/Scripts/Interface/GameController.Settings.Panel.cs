using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>Opening and closing the settings panel: a dimmed backdrop whose content pops in and shrinks away.</summary>
public sealed partial class GameController
{
    private const float PanelBackdropAlpha = 0.45f;

    /// <summary>The settings button: the panel opens once the button's squash is over.</summary>
    public void SettingsButtonTapped()
    {
        if (_buttonAnimating) return;
        var delay = AnimateButton(settingsButton, true, true, false);
        if (delay > 0f) Invoke(nameof(OpenSettingsPanel), delay);
    }

    /// <summary>Pops the settings panel in.</summary>
    public void OpenSettingsPanel() => OpenPanel(settingPanel);

    /// <summary>Shows <paramref name="panel"/>: its backdrop dims the screen and its first child, the content, pops in.</summary>
    public void OpenPanel(Image panel)
    {
        var content = panel.Transform.GetChild(0);
        // A closing still under way would otherwise shrink the content again or switch the panel off at its end.
        Tweens.Kill(panel);
        Tweens.Kill(content);

        panel.GameObject.SetActive(true);
        panel.TweenAlpha(PanelBackdropAlpha, 0.1f).SetEase(Ease.Linear);
        content.TweenScale(1f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear);
        // Three yoyo loops: the content settles a touch larger, at 1.1.
        content.TweenScale(1.1f, 0.05f).SetDelay(0.3f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);
    }

    /// <summary>The panel's close button: the panel closes once the button's squash is over.</summary>
    public void CloseSettingsPanelTapped()
    {
        if (_buttonAnimating) return;
        var delay = AnimateButton(closeSettingsPanelButton, true, true, false);
        if (delay > 0f) Invoke(nameof(CloseSettingsPanel), delay);
    }

    /// <summary>Shrinks the panel's content away, then fades the backdrop and switches the panel off, 0.3 s in all.</summary>
    public void CloseSettingsPanel()
    {
        // A level that ends just after a settings tap keeps the panel shut.
        CancelInvoke(nameof(OpenSettingsPanel));
        var content = settingPanel.Transform.GetChild(0);
        // The opening's pop, if still running, would otherwise grow the content back.
        Tweens.Kill(settingPanel);
        Tweens.Kill(content);

        content.TweenScale(0f, 0.2f).SetEase(Ease.Linear);
        settingPanel.TweenAlpha(0f, 0.1f).SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(DisableSettingsPanel);
    }

    /// <summary>Switches the settings panel off once it has faded.</summary>
    public void DisableSettingsPanel() => settingPanel.GameObject.SetActive(false);
}
