using Shunter.Engine.Tweening;

namespace _PROJECT.Scripts;

// What a wagon shows when its rail is tapped: a bounce, and for the selected wagon a pulse and its outline.
public sealed partial class Wagon
{
    /// <summary>Bounces the wagon; the selected wagon also starts pulsing and shows its outline.</summary>
    public void TapAnim(float animDuration)
    {
        var selected = GameController.Instance.CurrentLevel.GetSelectedWagon == this;
        _follower.Enabled = false;
        // A tap during a bounce or pulse starts over from the wagon's rest scale and height.
        Tweens.Kill(Transform);
        Transform.LocalScale = new(_initScale);
        Transform.Position = Transform.Position with { Y = _yPos };
        Transform.TweenScale(_initScale + 0.02f, animDuration).SetLoops(2, LoopType.Yoyo);
        Transform.TweenLocalPositionY(Transform.LocalPosition.Y + 0.15f, animDuration).SetLoops(2, LoopType.Yoyo);
        if (selected) SelectionEffect(animDuration);
    }

    /// <summary>Ends the selection's pulse and hides the outline.</summary>
    public void Deselect(float animDuration)
    {
        Tweens.Kill(Transform);
        Transform.TweenScale(_initScale, animDuration);
        _wagonOutline?.TweenColor(OutlineDisabledColor, animDuration);
    }

    private void SelectionEffect(float animDuration)
    {
        _passenger.SelectionEffect();
        Transform.TweenScale(_initScale + 0.015f, 4 * animDuration).SetDelay(2 * animDuration).SetLoops(-1, LoopType.Yoyo);
        if (_wagonOutline == null) return;
        _wagonOutline.TweenColor(OutlineDisabledColor, animDuration);
        _wagonOutline.TweenColor(OutlineEnabledColor, animDuration).SetDelay(animDuration);
    }
}
