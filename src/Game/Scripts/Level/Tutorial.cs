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

    // The rail each guided tap leads to, by the phase it reaches; past the end the tour is over.
    private static readonly int[] ShortTour = [0];
    private static readonly int[] LongTour = [2, 0, 1, 2, 0];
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

    /// <summary>Blocks every guided rail and points the marker at the second, which opens after a second.</summary>
    public void StartTut()
    {
        DisableAllSplines();
        Invoke(nameof(FadeInAnim), 0.8f);
        Invoke(nameof(EnableSecondRail), 1f);
        Transform.Position = splineControllers[1].TutPos;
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
    /// An accepted tap on <paramref name="rail"/>. Only a tap on the rail the tour points at moves the tour on: it
    /// blocks the guided rails and opens the next one, and after the last guided tap every rail answers again.
    /// Taps on other rails are the player's own and leave the tour where it is.
    /// </summary>
    public void Tapped(SplineController rail)
    {
        if (!IsRunning || rail != GuidedRail()) return;
        DisableAllSplines();
        FadeOutAnim();
        _tutPhase++;
        if (!IsRunning)
        {
            foreach (var guided in splineControllers) guided.tutBlocked = false;
            return;
        }
        var next = Tour[_tutPhase - 1];
        Invoke(nameof(FadeInAnim), 0.4f);
        Transform.TweenPosition(splineControllers[next].TutPos, 0.01f).SetDelay(0.38f);
        Invoke(EnableSteps[next], 0.6f);
    }

    /// <summary>Whether the tour still has a guided tap to come.</summary>
    private bool IsRunning => _tutPhase <= Tour.Length;

    private int[] Tour => firstLevel ? ShortTour : LongTour;

    // The tour opens with the second rail.
    private SplineController GuidedRail() => splineControllers[_tutPhase == 0 ? 1 : Tour[_tutPhase - 1]];
}
