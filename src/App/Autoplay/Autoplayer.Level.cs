using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.UI;

namespace Shunter.App.Autoplay;

/// <summary>One level as the autoplayer plays it: look, pick a wagon, send it, watch it arrive, and read the result.</summary>
internal sealed partial class Autoplayer
{
    // A press the game did not take (the level was not listening yet, something covered the rail) is tried again.
    private const int PressAttempts = 5;

    private void AwaitLevel(double now)
    {
        var level = Controller.CurrentLevel;
        if (level == null || level == _finishedLevel || level.GameObject.IsDestroyed || !level.CanTap) return;
        _level = level;
        _rails = [.. level.GameObject.GetComponentsInChildren<SplineController>(includeInactive: true)];
        if (!AllAtRest()) return;
        _levelStarted = now;
        _movesMade = 0;
        Enter(Phase.Think, now, _pace.FirstLook);
    }

    private void Think(double now)
    {
        if (!AllAtRest()) return;
        var yard = CurrentYard();
        if (yard.IsWon)
        {
            Enter(Phase.AwaitResult, now);
            return;
        }
        var blocked = Blocked();
        // A tutorial opens its first rail a moment after the level starts.
        if (blocked.All(b => b)) return;
        if (_chooser.Next(yard, blocked) is not { } move)
        {
            Stuck($"no move leads to a win from {yard}");
            return;
        }
        if (PressPoints.OnRail(_world, _rails[move.From]) is not { } pixel) return;
        _move = move;
        _expectedFrom = yard;
        _expected = yard.Apply(move);
        Press(pixel);
        Enter(Phase.AwaitSelection, now, _pace.BetweenTaps);
    }

    private void AwaitSelection(double now)
    {
        var selected = _level!.GetSelectedWagon;
        if (selected == null || !_rails[_move.From].Wagons.Contains(selected))
        {
            RetryOrGiveUp(now, Phase.Think, "the wagon was not picked");
            return;
        }
        if (_rails[_move.To].tutBlocked)
        {
            // A tutorial shows where to send the wagon only after the first tap.
            var blocked = Blocked();
            if (blocked.All(b => b) || _chooser.Target(_expectedFrom!, _move.From, blocked) is not { } to) return;
            _move = _move with { To = to };
            _expected = _expectedFrom!.Apply(_move);
        }
        if (PressPoints.OnRail(_world, _rails[_move.To]) is not { } pixel) return;
        Press(pixel);
        // The moment a move is sent, for those who listen for its sound.
        _write(string.Create(CultureInfo.InvariantCulture, $"autoplay: move {_movesMade + 1} sent"));
        _failedPresses = 0;
        Enter(Phase.AwaitSettle, now);
    }

    private void AwaitSettle(double now)
    {
        // The winning move starts the end of the level at once: the wagons hop and leave instead of resting.
        var expected = _expected!;
        var arrived = CurrentYard().Equals(expected) && _rails[_move.To].Wagons.Count == expected.Rails[_move.To].Count;
        if (!arrived || (!expected.IsWon && !AllAtRest())) return;
        _movesMade++;
        Enter(Phase.Think, now, _pace.AfterSettle);
    }

    private void AwaitResult(double now)
    {
        if (!OverButtonUp()) return;
        _won = Controller.overButton.GameObject.GetComponentInChildren<Text>()?.Value == "NEXT";
        if (_won) Won++;
        else Lost++;
        _levelSeconds = now - _levelStarted;
        _levelNumber = Controller.GetLevel();
        _par = LevelResults.Of(Controller.World)!.Par;
        _stars = LevelResults.Of(Controller.World)!.LastStars;
        _levelName = _level!.Name;
        _heapBetweenLevels = double.NaN;
        _finishedLevel = _level;
        _overButtonPressed = false;
        Enter(Phase.AwaitNextLevel, now, _pace.ReadResult);
    }

    private void AwaitNextLevel(double now)
    {
        var finished = _finishedLevel!;
        // Between two levels the game holds the scene, its pools and the level just taken down: the figure that must
        // stay the same each time a level comes back.
        if (finished.GameObject.IsDestroyed && double.IsNaN(_heapBetweenLevels))
            _heapBetweenLevels = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        if (Controller.CurrentLevel != finished)
        {
            _write(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: level {_levelNumber} ({_levelName}) {(_won ? "won" : "lost")} in {_movesMade} moves (par {_par?.ToString(CultureInfo.InvariantCulture) ?? "unknown"}, {_stars} stars), {_levelSeconds:0.0} s, heap {_heapBetweenLevels:0.0} MB"));
            if (Won + Lost == _levels) Finish();
            else Enter(Phase.AwaitLevel, now);
            return;
        }
        // The button is tapped once; it stops taking presses as soon as it has one.
        if (_overButtonPressed || !OverButtonUp()) return;
        if (PressPoints.OnButton(_world, Controller.overButton) is not { } pixel) return;
        Press(pixel);
        _overButtonPressed = true;
    }

    private bool[] Blocked() => [.. _rails.Select(rail => rail.tutBlocked)];

    private void RetryOrGiveUp(double now, Phase retry, string why)
    {
        if (++_failedPresses >= PressAttempts)
        {
            Stuck(why);
            return;
        }
        Enter(retry, now, _pace.BetweenTaps);
    }
}
