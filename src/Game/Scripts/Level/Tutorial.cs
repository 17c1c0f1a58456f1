using System.Numerics;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>Guides the player through the first moves: one rail at a time accepts taps, and a marker points at it.</summary>
public sealed class Tutorial : Component
{
    /// <summary>Use the short tutorial of the first level (one guided move) instead of the long one (three).</summary>
    public bool firstLevel;

    /// <summary>The guided rails, in the order in which they are used.</summary>
    public SplineController[] splineControllers = [];

    private Text? _tutText;
    private Animator? _myAnimator;
    private Level _currentLevel = null!;
    private static readonly int FadeIn = Animator.StringToHash("fadeIn");
    private static readonly int FadeOut = Animator.StringToHash("fadeOut");
    private int _tutPhase;
    private double _pulseEnds = double.NegativeInfinity;

    private const float PulseScale = 1.3f;
    private const float PulseSeconds = 0.12f;

    private static readonly string[] EnableSteps = [nameof(EnableFirstRail), nameof(EnableSecondRail), nameof(EnableThirdRail)];

    /// <summary>Starts the tutorial on <paramref name="currentLevel"/>, which is being enabled.</summary>
    public void Init(Level currentLevel)
    {
        _tutPhase = 0;
        _currentLevel = currentLevel;
        _tutText = GetComponentInChildren<Text>();
        _myAnimator = GetComponentInChildren<Animator>();
        FadeOutAnim();
        StartTut();
    }

    /// <summary>Blocks every guided rail and points the marker at the tour's first, which opens after a second.</summary>
    public void StartTut()
    {
        DisableAllSplines();
        Invoke(nameof(FadeInAnim), 0.8f);
        Invoke(EnableSteps[Taps[0]], 1f);
        Transform.Position = splineControllers[Taps[0]].TutPos;
    }

    /// <summary>Blocks taps on every guided rail.</summary>
    public void DisableAllSplines()
    {
        foreach (var rail in splineControllers) rail.tutBlocked = true;
    }

    /// <summary>Opens the first guided rail.</summary>
    public void EnableFirstRail() => splineControllers[0].tutBlocked = false;

    /// <summary>Opens the second guided rail.</summary>
    public void EnableSecondRail() => splineControllers[1].tutBlocked = false;

    /// <summary>Opens the third guided rail.</summary>
    public void EnableThirdRail() => splineControllers[2].tutBlocked = false;

    /// <summary>Shows the marker.</summary>
    public void FadeInAnim() => _myAnimator?.SetTrigger(FadeIn);

    /// <summary>Hides the marker.</summary>
    public void FadeOutAnim() => _myAnimator?.SetTrigger(FadeOut);

    /// <summary>
    /// An accepted tap on <paramref name="rail"/>, told before the rail acts on it. Only the guided tap that does what
    /// the tour asks moves the tour on: on a move's first rail it picks that rail's wagon, on its second it sends the
    /// wagon picked there. It blocks the guided rails and opens the next one, and after the last guided tap every rail
    /// answers again. Other taps leave the tour where it is, unless they lose the pick (see <see cref="Update"/>).
    /// </summary>
    public void Tapped(SplineController rail)
    {
        if (!IsRunning || rail != GuidedRail() || !DoesWhatItAsks(rail)) return;
        _tutPhase++;
        if (!IsRunning)
        {
            DisableAllSplines();
            FadeOutAnim();
            foreach (var guided in splineControllers) guided.tutBlocked = false;
            return;
        }
        PointAt(Taps[_tutPhase]);
    }

    /// <summary>
    /// A move's pick lost before it was sent (refused at a rail, sent to another rail, dropped): the tour goes back to
    /// the start of that move, its marker with it.
    /// </summary>
    protected override void Update()
    {
        if (IsRunning && SendsNext && !PickedOnGuidedRail()) StepBack();
    }

    /// <summary>
    /// A tap on <paramref name="rail"/>, which the tour holds: the rail shakes and the hand pulses where it points, so
    /// the tap is answered and the guided rail shown.
    /// </summary>
    public void Blocked(SplineController rail)
    {
        rail.Shake();
        if (!IsRunning || World.Clock.Time < _pulseEnds) return;
        _pulseEnds = World.Clock.Time + 2 * PulseSeconds;
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(PulseScale, PulseSeconds).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>How many guided taps the tour has counted: an even number waits for a pick, an odd one for its send.</summary>
    public int Phase => _tutPhase;

    /// <summary>Whether the tour still has a guided tap to come.</summary>
    public bool IsRunning => _tutPhase < Taps.Count;

    // The tour waits for the second tap of a move: the one that sends the wagon picked by the first.
    private bool SendsNext => _tutPhase % 2 == 1;

    private bool DoesWhatItAsks(SplineController rail)
    {
        var verdict = rail.Judge();
        return SendsNext ? verdict == TapVerdict.Accepted && PickedOnGuidedRail() : verdict is TapVerdict.Select or TapVerdict.Keep;
    }

    // The selection stands on the rail the move's first tap picked it from.
    private bool PickedOnGuidedRail() =>
        _currentLevel.GetSelectedWagon is { } picked && splineControllers[Taps[_tutPhase - 1]].Wagons.Contains(picked);

    private void StepBack()
    {
        _tutPhase--;
        PointAt(Taps[_tutPhase]);
    }

    // Blocks the guided rails, and the marker fades out, moves to the rail <paramref name="next"/> in the list and fades
    // in there as that rail opens. Whatever an earlier pointing still had to do is called off.
    private void PointAt(int next)
    {
        CancelInvoke(nameof(FadeInAnim));
        foreach (var step in EnableSteps) CancelInvoke(step);
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _pulseEnds = double.NegativeInfinity;
        DisableAllSplines();
        FadeOutAnim();
        Invoke(nameof(FadeInAnim), 0.4f);
        Transform.TweenPosition(splineControllers[next].TutPos, 0.01f).SetDelay(0.38f);
        Invoke(EnableSteps[next], 0.6f);
    }

    // The rail each phase points at; after the last guided tap the tour is over.
    private IReadOnlyList<int> Taps => TutorialTour.Taps(firstLevel);

    private SplineController GuidedRail() => splineControllers[Taps[_tutPhase]];
}
