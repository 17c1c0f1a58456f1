using System.Globalization;
using System.Numerics;
using Shunter.Engine.Tweening;
using Shunter.Puzzle;

namespace _PROJECT.Scripts;

// What a tap on the rail does, how a wagon is sent here and where it comes to rest, and the rail's part in a won level.
public sealed partial class SplineController
{
    private const float TapAnimDuration = 0.12f;

    /// <summary>A tap on the rail: selects the wagon it offers, keeps the selection, or judges a move of the selected wagon here.</summary>
    public void Tapped()
    {
        var level = _currentLevel;
        if (level == null || !level.CanTap) return;
        // A rail the tour holds takes no tap, but it answers: the tour's hand pulses and the rail shakes.
        if (tutBlocked)
        {
            level.Tutorial?.Blocked(this);
            return;
        }
        level.Tapped(this);
        var game = GameController.Instance;
        game.InteractionHappened();
        game.LightVibration();

        var selected = level.GetSelectedWagon;
        // Judged after the tutorial's step, which may already have closed this rail for the taps that follow.
        switch (JudgeMove(level))
        {
            case TapVerdict.Select:
                SelectMyFirstWagon();
                SplineSelectAnim(TapAnimDuration);
                break;
            case TapVerdict.Keep:
                level.SelectWagon(selected!);
                SplineSelectAnim(TapAnimDuration);
                break;
            case TapVerdict.Full:
                level.Deselect(false);
                game.Notification(NotificationType.SplineFull, _myWagons.Count.ToString(CultureInfo.InvariantCulture), TrainType.TrainRed, TrainType.TrainRed);
                break;
            case TapVerdict.Accepted:
                MoveWagonHere(selected!, TapAnimDuration);
                break;
            case TapVerdict.WrongColor:
                level.Deselect(false);
                game.Notification(NotificationType.WrongColor, " ", ColourReference().TrainType, selected!.TrainType);
                break;
        }
    }

    /// <summary>What a tap on this rail would do now; a tap does exactly this, and the hover shows it beforehand.</summary>
    public TapVerdict Judge()
    {
        var level = _currentLevel;
        return level == null || !level.CanTap || tutBlocked ? TapVerdict.Ignored : JudgeMove(level);
    }

    private TapVerdict JudgeMove(Level level)
    {
        var selected = level.GetSelectedWagon;
        if (selected == null) return TapVerdict.Select;
        if (_myWagons.Contains(selected)) return TapVerdict.Keep;
        var colour = _actualWagons < 1 ? (WagonColor?)null : ColourReference().TrainType.ToWagonColor();
        return MoveRule.Judge(_actualWagons, wagonPositions.Length, colour, selected.TrainType.ToWagonColor()) switch
        {
            MoveVerdict.Full => TapVerdict.Full,
            MoveVerdict.WrongColor => TapVerdict.WrongColor,
            _ => TapVerdict.Accepted,
        };
    }

    // The wagon most recently sent here decides the colour, before any that stands here.
    private Wagon ColourReference() => _wagonsToBeAdded.Count > 0 ? _wagonsToBeAdded[^1] : EntryEndWagon();

    /// <summary>Counts <paramref name="selectedWagon"/> as on its way here and sends it after <paramref name="animDuration"/> seconds.</summary>
    public void MoveWagonHere(Wagon selectedWagon, float animDuration)
    {
        if (!_wagonsToBeAdded.Contains(selectedWagon)) _wagonsToBeAdded.Add(selectedWagon);
        CountWagons();
        selectedWagon.MoveTo(this, animDuration);
        MyRailsAnim(animDuration);
    }

    /// <summary>The wagons on their way here, in the order they were sent.</summary>
    public IReadOnlyList<Wagon> Incoming => _wagonsToBeAdded;

    /// <summary>A wagon sent here was sent elsewhere before it set off: it no longer counts against this rail.</summary>
    public void ForgetIncoming(Wagon wagon)
    {
        if (_wagonsToBeAdded.Remove(wagon)) CountWagons();
    }

    // Standing wagons plus the distinct wagons on their way here; never more.
    private void CountWagons() => _actualWagons = _myWagons.Count + _wagonsToBeAdded.Count;

    /// <summary>The slot nearest to <paramref name="wagonPos"/> (the first of equally near ones), or zero when none is within 1000 units.</summary>
    public Vector3 GetSettlePos(Vector3 wagonPos)
    {
        var best = Vector3.Zero;
        var bestDistance = 1000f;
        foreach (var slot in wagonPositions)
        {
            var distance = Vector3.Distance(slot, wagonPos);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = slot;
        }
        return best;
    }

    /// <summary>The rotation stored for the slot at <paramref name="settlePos"/>, which must be one of the slots.</summary>
    public Vector3 GetWagonRot(Vector3 settlePos)
    {
        var index = Array.IndexOf(wagonPositions, settlePos);
        if (index < 0) throw new ArgumentException($"{settlePos} is not a slot of rail '{Name}'.", nameof(settlePos));
        return wagonRot[index];
    }

    /// <summary>The rotation the rail's wagons turn to when the level is won: towards the rail's exit.</summary>
    public Vector3 GetEndRot() => (facingDirection, followerDirection) switch
    {
        (FacingDirection.Front, FollowerDirection.Forward) => new(0, 180, 0),
        (FacingDirection.Front, FollowerDirection.Backward) => new(0, 0, 0),
        (FacingDirection.Back, FollowerDirection.Forward) => new(0, 0, 0),
        (FacingDirection.Back, FollowerDirection.Backward) => new(0, 180, 0),
        (FacingDirection.Left, FollowerDirection.Forward) => new(0, 90, 0),
        (FacingDirection.Left, FollowerDirection.Backward) => new(0, 270, 0),
        (FacingDirection.Right, FollowerDirection.Forward) => new(0, 270, 0),
        (FacingDirection.Right, FollowerDirection.Backward) => new(0, 90, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(facingDirection), (facingDirection, followerDirection), "Not a rail direction."),
    };

    /// <summary>
    /// The level is won: the wagons hop and turn to the exit, the rail's hidden start pieces grow in one after the
    /// other, and on an engine rail the locomotive takes the colour of the far-end wagon and comes for the train.
    /// </summary>
    public void LevelFinished()
    {
        foreach (var wagon in _myWagons) wagon.LevelFinished();
        for (var i = 0; i < _myStartRails.Count; i++)
            _myStartRails[i].TweenScale(new Vector3(1.05f, 1f, 1.05f), 0.15f).SetDelay(0.65f + 0.125f * i);
        // A rail left without wagons has no train for its locomotive to fetch.
        if (_trainEngine != null && _myWagons.Count > 0) _trainEngine.TrainMoveBackwards(FarEndWagon().TrainType);
    }

    /// <summary>The locomotive has coupled: it pulls the train into the tunnel, and the end-of-level display follows shortly.</summary>
    public void TrainHasArrived()
    {
        foreach (var wagon in _myWagons) wagon.GoIntoTunnel();
        _trainEngine!.GoIntoTunnel();
        Invoke(nameof(CallOverAnim), 0.4f);
    }

    /// <summary>Starts the end-of-level display.</summary>
    public void CallOverAnim() => GameController.Instance.OverAnim();

    // The wagon at the end where arriving wagons join the row.
    private Wagon EntryEndWagon() => followerDirection == FollowerDirection.Backward ? _myWagons[^1] : _myWagons[0];

    // The wagon at the end the sorted run is counted from.
    private Wagon FarEndWagon() => followerDirection == FollowerDirection.Backward ? _myWagons[0] : _myWagons[^1];
}
