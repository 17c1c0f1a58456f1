using Shunter.Engine.Core;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>Taps on the three settings switches: the setting flips at once and the switch slides to its new look.</summary>
public sealed partial class GameController
{
    private const float SwitchSlideSeconds = 0.12f;

    /// <summary>Turns vibration on or off; the tap's own light haptic is felt only when vibration was on.</summary>
    public void VibrationButtonTapped()
    {
        if (_buttonAnimating) return;
        AnimateButton(vibrationButton.GameObject.RectTransform, true, true, true);
        _vibrationOn = !_vibrationOn;
        SlideSwitch(vibrationButton, vibrationButtonToggle, vibrationToggleText, _vibrationOn);
    }

    /// <summary>Turns sound effects on or off; the click of the tap is heard only when sound is coming on.</summary>
    public void SoundButtonTapped()
    {
        if (_buttonAnimating) return;
        _soundOn = !_soundOn;
        AnimateButton(soundButton.GameObject.RectTransform, true, true, true);
        SlideSwitch(soundButton, soundButtonToggle, soundToggleText, _soundOn);
    }

    /// <summary>Turns the music on or off; its volume follows before the switch moves.</summary>
    public void MusicButtonTapped()
    {
        if (_buttonAnimating) return;
        _musicOn = !_musicOn;
        AudioController.Instance.SetMusic();
        AnimateButton(musicButton.GameObject.RectTransform, true, true, true);
        SlideSwitch(musicButton, musicButtonToggle, musicToggleText, _musicOn);
    }

    /// <summary>
    /// Slides a switch of the settings panel to <paramref name="on"/>; at the end every switch takes its final look,
    /// and <paramref name="settled"/> runs for a switch the panel's own display does not show.
    /// </summary>
    internal void SlideSwitch(Button button, Image knob, RectTransform label, bool on, Action? settled = null)
    {
        var look = LookOf(on);
        var text = TextOf(label);
        // A blink still running from the tap before would otherwise end the label where it caught it, half faded.
        Tweens.Kill(text);
        text.Color = text.Color.WithAlpha(1f);

        knob.TweenColor(look.Knob, SwitchSlideSeconds).SetEase(Ease.Linear);
        BackgroundOf(button).TweenColor(look.Background, SwitchSlideSeconds).SetEase(Ease.Linear);
        knob.GameObject.RectTransform.TweenAnchoredPositionX(look.KnobX, SwitchSlideSeconds).SetEase(Ease.Linear)
            .OnComplete(settled == null ? SetSettingsDisplayTweenEnd : () =>
            {
                SetSettingsDisplayTweenEnd();
                settled();
            });
        label.TweenAnchoredPositionX(look.LabelX, SwitchSlideSeconds).SetEase(Ease.Linear);
        // The colour change comes first: made after it, the blink sets the alpha last in each frame and so shows.
        text.TweenColor(look.Knob, SwitchSlideSeconds).SetEase(Ease.Linear);
        text.TweenAlpha(0f, SwitchSlideSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
    }
}
