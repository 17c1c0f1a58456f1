using Shunter.Engine.Core;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// Help from the solver while a level is played: it learns the level's par at the start and, each time the yard comes
/// to rest after a move, whether the level can still be won and how. The answers come from a worker thread and are
/// taken in here, once a frame, and handed to the hint and the dead-end warning.
/// </summary>
public sealed class SolverHelp : Component
{
    /// <summary>The game whose levels are helped with.</summary>
    public GameController game = null!;

    /// <summary>The free hint.</summary>
    public Hint hint = null!;

    /// <summary>Undo.</summary>
    public Undo undo = null!;

    /// <summary>The "NO WAY OUT" warning.</summary>
    public DeadEndWarning deadEnd = null!;

    private readonly AdviceRunner _advice = new();
    private readonly List<Yard> _seenYards = new(256);
    private Yard? _startYard;
    private Yard? _stillYard;
    private Advice? _stillAdvice;
    private bool _yardChanged;

    /// <summary>The running world's help, or null in a scene without one.</summary>
    public static SolverHelp? Of(World world) => WorldSingleton<SolverHelp>.Of(world);

    /// <summary>A move was made (+1) or taken back (-1).</summary>
    public event Action<int>? MoveCounted;

    /// <summary>The solver's searches for the level in play.</summary>
    public AdviceRunner Advice => _advice;

    /// <summary>The yard the level in play started from; null when the solver has nothing to say about it.</summary>
    public Yard? StartYard => _startYard;

    /// <summary>The yard as it stood when it last came to rest after a move (or at the start); null while it moves.</summary>
    public Yard? StillYard => _stillYard;

    /// <summary>The answer about <see cref="StillYard"/> once it has come in.</summary>
    public Advice? StillAdvice => _stillAdvice;

    // Hint and undo help only while the level is played: not before its start, after its win or after a crash, nor
    // behind the settings, the level list or the shop. Taps pause while an undo rolls back, but the level is still being played.
    /// <summary>Whether the hint and undo buttons can help now.</summary>
    public bool HelpAnswers => game.CurrentLevel is { } level && !level.GameObject.IsDestroyed && (level.CanTap || undo.RollingBack)
        && game.Phase is LevelPhase.Starting or LevelPhase.Playing && !game.settingPanel.GameObject.ActiveSelf
        && LevelList.Of(World) is not { Open: true } && Shop.Of(World) is not { Open: true };

    // Woken before the game controller, so it hears of the first level too.
    protected override void Awake()
    {
        WorldSingleton<SolverHelp>.Claim(this);
        game.PhaseChanged += PhaseChanged;
    }

    protected override void OnDestroy() => game.PhaseChanged -= PhaseChanged;

    protected override void Update()
    {
        var level = game.CurrentLevel;
        if (level == null || level.GameObject.IsDestroyed) return;
        _advice.Collect();
        if (_yardChanged && YardIsStill())
        {
            _yardChanged = false;
            _stillYard = SeenStillYard() ?? LiveYard.Of(level.SplineControllers);
            if (_stillYard != null)
            {
                if (!_seenYards.Contains(_stillYard)) _seenYards.Add(_stillYard);
                _advice.Ask(_stillYard);
            }
        }
        if (HelpAnswers && _stillYard != null && _stillAdvice == null && _advice.AnswerFor(_stillYard) is { } advice)
        {
            _stillAdvice = advice;
            hint.AdviceArrived(advice);
            if (advice.IsDeadEnd && !deadEnd.Shown && HelpAnswers) deadEnd.Show();
        }
    }

    // A yard the level stood in before (a move taken back, a wagon sent there and back) is found again, not made anew.
    private Yard? SeenStillYard()
    {
        var rails = game.CurrentLevel.SplineControllers;
        for (var i = _seenYards.Count - 1; i >= 0; i--)
            if (LiveYard.Shows(_seenYards[i], rails)) return _seenYards[i];
        return null;
    }

    /// <summary>No wagon rolls or waits to set off.</summary>
    public bool YardIsStill()
    {
        // Indexed, not enumerated: asked every frame while wagons arrive, it must not allocate.
        var wagons = game.CurrentLevel.Wagons;
        for (var i = 0; i < wagons.Count; i++)
            if (wagons[i].IsUnderway) return false;
        return true;
    }

    /// <summary>A wagon sets off from <paramref name="from"/>: a move the player made, or an undo taking one back.</summary>
    public void WagonDeparted(Wagon wagon, SplineController from)
    {
        _stillYard = null;
        _stillAdvice = null;
        deadEnd.Hide();
        if (undo.Departed(wagon, from)) MoveCounted?.Invoke(+1);
    }

    /// <summary>A wagon has come to rest on a rail.</summary>
    public void WagonArrived(Wagon wagon)
    {
        _yardChanged = true;
        undo.Arrived(wagon);
    }

    /// <summary>An undo took a move back.</summary>
    internal void MoveTakenBack() => MoveCounted?.Invoke(-1);

    private void PhaseChanged(LevelPhase phase)
    {
        if (phase == LevelPhase.Starting) StartLevel();
        // The pooled hint marker goes back before its level is taken down.
        else if (phase == LevelPhase.ChangingLevel) hint.EndHint();
    }

    // A fresh level: no history, no advice, nothing shown; the solver starts on the par at once.
    private void StartLevel()
    {
        _advice.Forget();
        _seenYards.Clear();
        undo.Clear();
        _stillYard = null;
        _stillAdvice = null;
        _yardChanged = false;
        hint.Clear();
        deadEnd.Hide();
        _startYard = LiveYard.Of(game.CurrentLevel.SplineControllers);
        _stillYard = _startYard;
        if (_startYard != null) _advice.Ask(_startYard);
    }
}
