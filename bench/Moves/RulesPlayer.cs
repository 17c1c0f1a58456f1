using _PROJECT.Scripts;
using Shunter.Content.Levels;
using static _PROJECT.Scripts.Constants;
using PuzzleYard = Shunter.Puzzle.Yard;

namespace Shunter.Bench.Moves;

/// <summary>
/// Plays a yard by the rules without end: moves the rules call legal (never the one that would win) are tapped on the
/// rails, one at least <c>stagger</c> seconds after the last and once the wagons under way have left the throat that
/// every move crosses, from rails where nothing is coming or going. Tells
/// whether two moving wagons met (the game's crash, which ends the level) and counts the moves the game refused.
/// </summary>
internal sealed class RulesPlayer
{
    private readonly MovesBenchmark.Yard _yard;
    private readonly double _stagger;
    private readonly Random _random = new(1);
    private readonly List<(Wagon Wagon, int To)> _underway = new();
    private PuzzleYard _planned;
    private double _lastMove = double.NegativeInfinity;

    public RulesPlayer(MovesBenchmark.Yard yard, double stagger)
    {
        _yard = yard;
        _stagger = stagger;
        _planned = LevelYard.From(yard.Level.GameObject);
    }

    public int Moves { get; private set; }
    public bool Crashed => _yard.Level.WagonsHaveCollided;
    public int Refusals { get; private set; }

    /// <summary>Before a frame: the next move, when its time has come and a legal one can be made.</summary>
    public void Frame(int frame)
    {
        _underway.RemoveAll(u => _yard.Rails[u.To].Wagons.Contains(u.Wagon));
        var now = _yard.Host.World.Clock.Time;
        if (now - _lastMove < _stagger || !_yard.Level.CanTap || Crashed || InThroat()) return;
        var moves = _planned.LegalMoves().Where(m => Quiet(m.From) && !_planned.Apply(m).IsWon).ToList();
        if (moves.Count == 0) return;
        var move = moves[_random.Next(moves.Count)];
        var from = _yard.Rails[move.From];
        var offered = from.Wagons.Count == 0 ? null : from.facingDirection == FacingDirection.Left ? from.Wagons[^1] : from.Wagons[0];
        _yard.Tap(from, _yard.Rails[move.To]);
        if (offered == null || !offered.IsInvoking("Move"))
        {
            Refusals++;
            return;
        }
        _underway.Add((offered, move.To));
        _planned = _planned.Apply(move);
        _lastMove = now;
        Moves++;
    }

    // Every move crosses the throat: the next waits until each wagon under way has left it for its new rail.
    private bool InThroat()
    {
        foreach (var (wagon, to) in _underway)
        {
            var follower = wagon.GetComponent<Shunter.Engine.Splines.SplineFollower>()!;
            if (wagon.IsInvoking("Move") || follower.Spline != _yard.Rails[to].RailSpline) return true;
        }
        return false;
    }

    // A rail offers the wagon the plan expects only when no wagon is on its way to it or about to leave it.
    private bool Quiet(int rail)
    {
        foreach (var (wagon, to) in _underway)
            if (to == rail || wagon.IsInvoking("Move")) return false;
        return true;
    }
}
