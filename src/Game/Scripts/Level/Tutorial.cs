#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>Guides the player through the first moves: one rail at a time accepts taps, and a marker points at it.</summary>
public sealed class Tutorial : Component
{
    /// <summary>Use the short tutorial of the first level (one guided move) instead of the long one (three).</summary>
    public bool firstLevel;

    /// <summary>The guided rails, in the order in which they are used.</summary>
    public SplineController[] splineControllers = [];

    private Text _tutText = null!;
    private Animator _myAnimator = null!;
    private Level _currentLevel = null!;
    private static readonly int FadeIn = Animator.StringToHash("fadeIn");
    private static readonly int FadeOut = Animator.StringToHash("fadeOut");
    private int _tutPhase;
}
