using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

/// <summary>The squash every interface button plays when tapped, and the guard that answers one button tap at a time.</summary>
public sealed partial class GameController
{
    private const float ButtonAnimationSeconds = 0.15f;

    private static readonly Color ClearDimLayer = Color.FromBytes(60, 60, 60, 0);

    /// <summary>
    /// Plays the tap animation of <paramref name="buttonTransform"/> unless another button tap is being answered.
    /// With <paramref name="useFadeImage"/> a clear layer blocks the screen and the guard frees itself after the
    /// animation; without it the guard stays up until the next level. A <paramref name="settingButton"/> is not squashed.
    /// </summary>
    /// <returns>-1 for an ignored tap, else the seconds after which the caller may act on it.</returns>
    public float AnimateButton(RectTransform buttonTransform, bool useFadeImage, bool playSound, bool settingButton)
    {
        if (_buttonAnimating) return -1f;
        if (playSound) AudioController.Instance.PlaySingle(AudioController.Instance.buttonSfx, 0.2f, 1f);
        if (_vibrationOn && _vibrationSupported) LightVibration();
        _buttonAnimating = true;

        if (!settingButton)
        {
            var s = buttonTransform.LocalScale;
            buttonTransform.TweenScale(s - s / 3f, ButtonAnimationSeconds / 2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        }
        if (useFadeImage)
        {
            fadeImage.Color = ClearDimLayer;
            fadeImage.GameObject.SetActive(true);
            Invoke(nameof(ButtonFinishedAnimating), ButtonAnimationSeconds);
        }
        return ButtonAnimationSeconds;
    }

    /// <summary>Takes the clear layer away and lets the next button tap through.</summary>
    public void ButtonFinishedAnimating()
    {
        DisableFadeImage();
        _buttonAnimating = false;
    }
}
