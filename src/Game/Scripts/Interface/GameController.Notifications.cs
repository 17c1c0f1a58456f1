using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The notification that pops up when a move is refused: a full rail's count, or the two clashing wagons crossed out.</summary>
public sealed partial class GameController
{
    private const float WobbleDegrees = 8f;

    private static readonly Color IconHidden = Color.FromBytes(255, 255, 255, 0);

    /// <summary>Wagon pictures, one for each wagon colour, indexed by its value.</summary>
    public Sprite[] wagonIcons = [];

    /// <summary>The count text shown for a full rail.</summary>
    public Text splineFullText = null!;

    /// <summary>Icon of the wagon the player tried to send.</summary>
    public Image wagon1 = null!;

    /// <summary>Icon of the last wagon on the refusing rail.</summary>
    public Image wagon2 = null!;

    /// <summary>First cross mark of a wrong-colour refusal.</summary>
    public RectTransform x1 = null!;

    /// <summary>Second cross mark of a wrong-colour refusal.</summary>
    public RectTransform x2 = null!;

    /// <summary>The notification panel.</summary>
    public RectTransform notification = null!;

    /// <summary>A move was refused, whether or not its notification shows: one may be showing already.</summary>
    public event Action? MoveRefused;

    /// <summary>
    /// Shows why a move was refused. For <see cref="NotificationType.SplineFull"/>, <paramref name="fullSplineWagons"/>
    /// is the rail's wagon count; for <see cref="NotificationType.WrongColor"/> the two colours are shown crossed out.
    /// While a notification shows, further refusals show nothing.
    /// </summary>
    public void Notification(NotificationType notType, string fullSplineWagons, TrainType lastWagon, TrainType selectedWagon)
    {
        // The wrong-colour notification stays a little longer, for its crosses.
        var extra = notType switch
        {
            NotificationType.SplineFull => 0f,
            NotificationType.WrongColor => 0.2f,
            _ => throw new ArgumentOutOfRangeException(nameof(notType), notType, "A refusal is either a full rail or a wrong colour."),
        };
        MoveRefused?.Invoke();
        if (_notificationAnimating) return;

        AudioController.Instance.PlaySingle(AudioController.Instance.wrongChoice, 0.15f, 1f);
        _notificationAnimating = true;
        LightVibration();

        notification.TweenAnchoredPosition(new Vector2(-450f, -450f), 0.2f);
        notification.TweenScale(0.75f, 0.2f);
        splineFullText.Value = " ";
        x1.LocalScale = Vector3.Zero;
        x2.LocalScale = Vector3.Zero;
        wagon1.Color = IconHidden;
        wagon2.Color = IconHidden;
        wagon1.Sprite = wagonIcons[(int)selectedWagon];
        wagon2.Sprite = wagonIcons[(int)lastWagon];
        var angle = GameRandom.Shared.Range(0, 1) == 0 ? WobbleDegrees : -WobbleDegrees;
        notification.TweenRotation(new Vector3(0f, 0f, angle), 0.2f).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo);
        notification.TweenScale(0.9f, 0.2f).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo);
        notification.TweenAnchoredPosition(new Vector2(-125f, -215f), 0.2f).SetDelay(0.8f + extra);

        if (notType == NotificationType.SplineFull)
        {
            splineFullText.Value = fullSplineWagons + "/" + fullSplineWagons;
            splineFullText.Transform.TweenScale(1.2f, 0.2f).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo);
        }
        else
        {
            wagon2.TweenAlpha(1f, 0.2f);
            wagon2.Transform.TweenScale(new Vector3(-1.1f, 1.1f, 1f), 0.2f).SetLoops(2, LoopType.Yoyo);
            wagon1.TweenAlpha(1f, 0.2f);
            wagon1.Transform.TweenScale(1.1f, 0.2f).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo);
            CrossOut(x1);
            CrossOut(x2);
        }

        CancelInvoke(nameof(KillNotification));
        Invoke(nameof(KillNotification), 1f + extra);
    }

    /// <summary>Shrinks the notification away.</summary>
    public void KillNotification() => notification.TweenScale(0f, 0.15f).OnComplete(ResetNotification);

    /// <summary>Hides the notification at once and lets the next refusal show.</summary>
    public void ResetNotification()
    {
        _notificationAnimating = false;
        notification.LocalScale = Vector3.Zero;
    }

    private static void CrossOut(RectTransform cross)
    {
        cross.TweenScale(1f, 0.1f).SetDelay(0.42000002f);
        cross.TweenScale(1.35f, 0.2f).SetDelay(0.70000005f).SetLoops(2, LoopType.Yoyo);
    }
}
