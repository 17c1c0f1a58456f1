using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// Undo: the last settled move's wagon rolls back to the rail it came from along the same tracks, as often as the
/// player likes, back to the level's start. The slot it left is free by construction, and the colour rule does not
/// apply to a move taken back.
/// </summary>
public sealed class Undo : Component
{
    // Room for the moves of a very long level from the start, so taking a move never grows the history in play.
    private const int HistoryCapacity = 4096;

    /// <summary>The help whose level undo works on.</summary>
    public SolverHelp help = null!;

    /// <summary>Takes back the last settled move.</summary>
    public RectTransform undoButton = null!;

    private readonly Stack<(Wagon Wagon, SplineController From)> _history = new(HistoryCapacity);
    private readonly Dictionary<Wagon, SplineController> _departures = [];
    private Wagon? _undoWagon;

    /// <summary>Settled moves that undo can take back.</summary>
    public int UndoableMoves => _history.Count;

    /// <summary>Whether a wagon is rolling back.</summary>
    public bool RollingBack => _undoWagon != null;

    private Level CurrentLevel => help.game.CurrentLevel;

    /// <summary>
    /// The undo button and the Z key: refused while a wagon moves, after the win or a crash, with nothing to take back,
    /// and while a tutorial's tour runs (it guides from the yard its moves made and cannot go back with them).
    /// </summary>
    public void UndoButtonTapped()
    {
        if (!help.HelpAnswers || _history.Count == 0 || !help.YardIsStill() || TourRunning()) return;
        var (wagon, from) = _history.Pop();
        AudioController.Instance.PlayButtonSound();
        CurrentLevel.Deselect(false);
        // No taps while the wagon rolls back: nothing can be sent after it into the rail it returns to.
        CurrentLevel.DisableTapping();
        _undoWagon = wagon;
        help.MoveTakenBack();
        from.MoveWagonHere(wagon, 0f);
    }

    /// <summary>A wagon set off from <paramref name="from"/>.</summary>
    /// <returns>Whether that was a move the player made, not one taken back.</returns>
    internal bool Departed(Wagon wagon, SplineController from)
    {
        if (wagon == _undoWagon) return false;
        _departures[wagon] = from;
        return true;
    }

    /// <summary>A wagon came to rest: a move to take back later, or the end of a roll back.</summary>
    internal void Arrived(Wagon wagon)
    {
        if (wagon == _undoWagon)
        {
            _undoWagon = null;
            if (help.game.Phase is LevelPhase.Starting or LevelPhase.Playing) CurrentLevel.EnableTapping();
            return;
        }
        // Wagons stack on a rail in the order they arrive, so that is the order in which undo takes them back.
        if (_departures.Remove(wagon, out var from)) _history.Push((wagon, from));
    }

    /// <summary>A fresh level: nothing to take back.</summary>
    internal void Clear()
    {
        _history.Clear();
        _departures.Clear();
        _undoWagon = null;
    }

    // A tour blocks some of its rails until its last guided tap frees them all.
    private bool TourRunning() => CurrentLevel.Tutorial is { } tour && tour.splineControllers.Any(r => r.tutBlocked);
}
