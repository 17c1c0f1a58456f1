using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Tweening;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// The free hint: the next move of a shortest way to the win from the yard as it stands. The marker points at the
/// rail to take a wagon from, which pulses, then at the rail to send it to. A hint asked for while a wagon is on its
/// way comes once the yard is still; on a tutorial level it points where the tour points.
/// </summary>
public sealed class Hint : Component
{
    private const float HintTargetDelay = 0.8f;
    private const float HintSeconds = 1.8f;

    /// <summary>The help whose answers the hint shows.</summary>
    public SolverHelp help = null!;

    /// <summary>Shows a hint.</summary>
    public RectTransform hintButton = null!;

    private bool _hintWanted;
    private GameObject? _hintMarker;
    private SplineController? _hintTarget;

    /// <summary>The hint's marker while a hint shows.</summary>
    public GameObject? HintMarker => _hintMarker;

    /// <summary>The move the hint on show points at (a tour's rail has no target); null when none shows.</summary>
    public (SplineController From, SplineController? To)? HintShown { get; private set; }

    private Level CurrentLevel => help.game.CurrentLevel;

    private Pool GenericPool => Pools.Of(World)[TemplateNames.GenericPool];

    /// <summary>A hint was asked for where the help answers.</summary>
    public event Action? Asked;

    /// <summary>The hint button and the H key. Free and never rationed; refused only when the level is not being played.</summary>
    public void HintButtonTapped()
    {
        if (!help.HelpAnswers) return;
        Asked?.Invoke();
        AudioController.Instance.PlayButtonSound();
        _hintWanted = true;
        if (CurrentLevel.Tutorial is { } tour && TourRail(tour) is { } rail)
        {
            _hintWanted = false;
            ShowHint(rail, null);
            return;
        }
        // The yard may stand still since before the last answer was taken in.
        if (help.StillAdvice is { } advice) ShowHintFrom(advice);
    }

    /// <summary>An answer about the yard as it stands now: a hint asked for meanwhile shows.</summary>
    internal void AdviceArrived(Advice advice)
    {
        if (_hintWanted) ShowHintFrom(advice);
    }

    /// <summary>A fresh level: no hint asked for, none shown.</summary>
    internal void Clear()
    {
        _hintWanted = false;
        EndHint();
    }

    private void ShowHintFrom(Advice advice)
    {
        _hintWanted = false;
        if (!help.HelpAnswers || advice.NextMove is not { } move) return;
        var rails = CurrentLevel.SplineControllers;
        ShowHint(rails[move.From], rails[move.To]);
    }

    // While a tour lasts it opens one of its rails at a time; that is the rail to tap.
    private static SplineController? TourRail(Tutorial tour)
    {
        var open = tour.splineControllers.Where(r => !r.tutBlocked).ToList();
        return open.Count == 1 && tour.splineControllers.Length > 1 ? open[0] : null;
    }

    private void ShowHint(SplineController from, SplineController? to)
    {
        EndHint();
        _hintMarker = GenericPool.Spawn(TemplateNames.HintMarker, from.TutPos, Quaternion.Identity);
        _hintTarget = to;
        HintShown = (from, to);
        Point(from);
        if (to != null) Invoke(nameof(HintToTarget), HintTargetDelay);
        Invoke(nameof(EndHint), HintSeconds);
    }

    /// <summary>The hint's second half: the marker moves over to the rail to send the wagon to.</summary>
    public void HintToTarget()
    {
        if (_hintMarker == null || _hintTarget == null) return;
        _hintMarker.Transform.TweenPosition(_hintTarget.TutPos, 0.15f);
        Point(_hintTarget);
    }

    /// <summary>Takes the hint marker away.</summary>
    public void EndHint()
    {
        CancelInvoke(nameof(HintToTarget));
        CancelInvoke(nameof(EndHint));
        HintShown = null;
        _hintTarget = null;
        if (_hintMarker == null) return;
        Tweens.Kill(_hintMarker.Transform);
        GenericPool.Despawn(_hintMarker);
        _hintMarker = null;
    }

    // The rail pulses and the marker bobs over it.
    private void Point(SplineController rail)
    {
        rail.MyRailsAnim(0.15f);
        var marker = _hintMarker!.Transform;
        marker.LocalScale = Vector3.One;
        marker.TweenScale(1.25f, 0.2f).SetLoops(4, LoopType.Yoyo);
    }
}
