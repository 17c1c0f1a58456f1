using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>
/// Help from the solver while a level is played: it learns the level's par at the start and, each time the yard comes
/// to rest after a move, whether the level can still be won and how. The answers come from a worker thread and are
/// taken in here, once a frame; the H and Z keys work as the hint and undo buttons.
/// </summary>
public sealed partial class GameController
{
    private readonly AdviceRunner _advice = new();
    private Yard? _startYard;
    private Yard? _stillYard;
    private Advice? _stillAdvice;
    private bool _yardChanged;
    private readonly List<Yard> _seenYards = new(256);

    /// <summary>The solver's searches for the level in play.</summary>
    public AdviceRunner Advice => _advice;

    /// <summary>The yard as it stood when it last came to rest after a move (or at the start); null while it moves.</summary>
    public Yard? StillYard => _stillYard;

    // Hint and undo help only while the level is played: not before its start, after its win or after a crash, nor
    // behind the settings or the level list. Taps pause while an undo rolls back, but the level is still being played.
    private bool HelpOpen => HelpAnswers;

    /// <summary>Whether the hint and undo buttons can help now.</summary>
    public bool HelpAnswers => CurrentLevel != null && !CurrentLevel.GameObject.IsDestroyed && (CurrentLevel.CanTap || _undoWagon != null)
        && !_endOfLevelStarted && !_slowMowed && !settingPanel.GameObject.ActiveSelf && !levelListPanel.GameObject.ActiveSelf;

    protected override void Update()
    {
        if (CurrentLevel == null || CurrentLevel.GameObject.IsDestroyed) return;
        _advice.Collect();
        if (_par == null && _startYard != null && _advice.AnswerFor(_startYard) is { } start) ParFound(start);
        if (_yardChanged && YardIsStill())
        {
            _yardChanged = false;
            _stillYard = SeenStillYard() ?? LiveYard.Of(CurrentLevel.SplineControllers);
            if (_stillYard != null)
            {
                if (!_seenYards.Contains(_stillYard)) _seenYards.Add(_stillYard);
                _advice.Ask(_stillYard);
            }
        }
        if (HelpOpen && _stillYard != null && _stillAdvice == null && _advice.AnswerFor(_stillYard) is { } advice)
        {
            _stillAdvice = advice;
            AdviceArrived(advice);
        }
        if (_resultWaiting && (_par != null || _parUnknown)) ShowResult();
    }

    // A yard the level stood in before (a move taken back, a wagon sent there and back) is found again, not made anew.
    private Yard? SeenStillYard()
    {
        var rails = CurrentLevel.SplineControllers;
        for (var i = _seenYards.Count - 1; i >= 0; i--)
            if (LiveYard.Shows(_seenYards[i], rails)) return _seenYards[i];
        return null;
    }

    /// <summary>No wagon rolls or waits to set off.</summary>
    public bool YardIsStill()
    {
        // Indexed, not enumerated: asked every frame while wagons arrive, it must not allocate.
        var wagons = CurrentLevel.Wagons;
        for (var i = 0; i < wagons.Count; i++)
            if (wagons[i].IsUnderway) return false;
        return true;
    }

    /// <summary>A wagon sets off from <paramref name="from"/>: a move the player made, or an undo taking one back.</summary>
    public void WagonDeparted(Wagon wagon, SplineController from)
    {
        _stillYard = null;
        _stillAdvice = null;
        HideDeadEnd();
        if (wagon == _undoWagon) return;
        _departures[wagon] = from;
        CountMove(+1);
    }

    /// <summary>A wagon has come to rest on a rail.</summary>
    public void WagonArrived(Wagon wagon)
    {
        _yardChanged = true;
        if (wagon == _undoWagon)
        {
            UndoArrived();
            return;
        }
        // Wagons stack on a rail in the order they arrive, so that is the order in which undo takes them back.
        if (_departures.Remove(wagon, out var from)) _history.Push((wagon, from));
    }

    // A fresh level: no moves, no history, no advice, nothing shown; the solver starts on the par at once.
    private void StartHelp()
    {
        _advice.Forget();
        _history.Clear();
        _departures.Clear();
        _seenYards.Clear();
        _undoWagon = null;
        _moves = 0;
        _par = null;
        _parUnknown = false;
        _resultWaiting = false;
        LastStars = 0;
        _stillYard = null;
        _stillAdvice = null;
        _yardChanged = false;
        _hintWanted = false;
        EndHint();
        HideMoves();
        HideStars();
        HideDeadEnd();
        ShowCurrency(0.6f);
        _startYard = LiveYard.Of(CurrentLevel.SplineControllers);
        _stillYard = _startYard;
        if (_startYard != null) _advice.Ask(_startYard);
        else _parUnknown = true;
    }

    // The pooled hint marker goes back before its level is taken down.
    private void EndHelp() => EndHint();

    private Pool GenericPool => Pools.Of(World)[TemplateNames.GenericPool];
}
