using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>
/// Undo: the last settled move's wagon rolls back to the rail it came from along the same tracks, as often as the
/// player likes, back to the level's start. The slot it left is free by construction, and the colour rule does not
/// apply to a move taken back.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Takes back the last settled move.</summary>
    public RectTransform undoButton = null!;

    // Room for the moves of a very long level from the start, so taking a move never grows the history in play.
    private const int HistoryCapacity = 4096;

    private readonly Stack<(Wagon Wagon, SplineController From)> _history = new(HistoryCapacity);
    private readonly Dictionary<Wagon, SplineController> _departures = [];
    private Wagon? _undoWagon;

    /// <summary>Settled moves that undo can take back.</summary>
    public int UndoableMoves => _history.Count;

    /// <summary>
    /// The undo button and the Z key: refused while a wagon moves, after the win or a crash, with nothing to take back,
    /// and while a tutorial's tour runs (it guides from the yard its moves made and cannot go back with them).
    /// </summary>
    public void UndoButtonTapped()
    {
        if (!HelpOpen || _history.Count == 0 || !YardIsStill() || TourRunning()) return;
        var (wagon, from) = _history.Pop();
        AudioController.Instance.PlayButtonSound();
        CurrentLevel.Deselect(false);
        // No taps while the wagon rolls back: nothing can be sent after it into the rail it returns to.
        CurrentLevel.DisableTapping();
        _undoWagon = wagon;
        CountMove(-1);
        from.MoveWagonHere(wagon, 0f);
    }

    // A tour blocks some of its rails until its last guided tap frees them all.
    private bool TourRunning() => CurrentLevel.Tutorial is { } tour && tour.splineControllers.Any(r => r.tutBlocked);

    private void UndoArrived()
    {
        _undoWagon = null;
        if (!_endOfLevelStarted && !_slowMowed) CurrentLevel.EnableTapping();
    }
}
