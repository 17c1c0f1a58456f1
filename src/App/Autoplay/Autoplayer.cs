using System.Globalization;
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;
using Shunter.Puzzle;

namespace Shunter.App.Autoplay;

/// <summary>
/// Plays the game as a player would, one frame at a time in whatever host runs the world: it presses the pointer on
/// the rails of each move the solver chooses and on the end-of-level button, waits for every wagon to come to rest
/// and counts the levels won and lost. It writes a line per level and, when done, the summary line.
/// </summary>
internal sealed partial class Autoplayer : IFrameSystem
{
    private readonly World _world;
    private readonly int _levels;
    private readonly AutoplayPace _pace = AutoplayPace.Human;
    private readonly Action<string> _write;
    private readonly MoveChooser _chooser = new();

    private Phase _phase = Phase.AwaitLevel;
    private double _waitUntil;
    private double _phaseStarted;
    private double _levelStarted;
    private int _failedPresses;
    private bool _overButtonPressed;
    private Level? _level;
    private Level? _finishedLevel;
    private SplineController[] _rails = [];
    private Move _move;
    private Yard? _expectedFrom;
    private Yard? _expected;
    private int _movesMade;
    private bool _won;
    private int _levelNumber;
    private int? _par;
    private int _stars;
    private string _levelName = "";
    private double _levelSeconds;
    private double _heapBetweenLevels;

    private Autoplayer(World world, int levels, Action<string> write)
    {
        _world = world;
        _levels = levels;
        _write = write;
    }

    private enum Phase { AwaitLevel, Think, AwaitSelection, AwaitSettle, AwaitResult, AwaitNextLevel, Done }

    /// <summary>Levels won so far.</summary>
    public int Won { get; private set; }

    /// <summary>Levels lost so far (a crash, or a level that got stuck).</summary>
    public int Lost { get; private set; }

    /// <summary>Whether every level has been played, or play could not go on.</summary>
    public bool Finished => _phase == Phase.Done;

    /// <summary>The process's exit code: 0 only when every level was won.</summary>
    public int ExitCode => Finished && Won == _levels ? 0 : 1;

    /// <summary>The closing line.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture, $"autoplay: won {Won} of {_levels}, lost {Lost}");

    /// <summary>Starts playing <paramref name="levels"/> levels in <paramref name="world"/>, from the level the game opens with.</summary>
    public static Autoplayer Attach(World world, int levels, Action<string> write)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        var player = new Autoplayer(world, levels, write);
        world.AddSystem(FramePhase.Animation, player);
        return player;
    }

    /// <inheritdoc />
    public void Step(float deltaSeconds)
    {
        var now = _world.Clock.UnscaledTime;
        if (_phase == Phase.Done || now < _waitUntil) return;
        if (_phase is Phase.Think or Phase.AwaitSelection or Phase.AwaitSettle && OverButtonUp()) Enter(Phase.AwaitResult, now);

        switch (_phase)
        {
            case Phase.AwaitLevel: AwaitLevel(now); break;
            case Phase.Think: Think(now); break;
            case Phase.AwaitSelection: AwaitSelection(now); break;
            case Phase.AwaitSettle: AwaitSettle(now); break;
            case Phase.AwaitResult: AwaitResult(now); break;
            case Phase.AwaitNextLevel: AwaitNextLevel(now); break;
        }
        if (_phase != Phase.Done && now - _phaseStarted > _pace.Patience) Stuck($"waited {_pace.Patience:0} s in {_phase}");
    }

    private static GameController Controller => GameController.Instance;

    private void Enter(Phase phase, double now, double pause = 0)
    {
        _phase = phase;
        _phaseStarted = now;
        _waitUntil = now + pause;
    }

    private bool OverButtonUp() => Controller.overButton.GameObject.GetComponent<Button>() is { Interactable: true };

    private void Stuck(string why)
    {
        Lost++;
        _write($"autoplay: level {Controller.GetLevel()} stuck: {why}");
        Finish();
    }

    /// <summary>Play ended before every level was played (<paramref name="why"/>): the summary says so, and the exit code is 1.</summary>
    public void CutShort(string why)
    {
        if (Finished) return;
        _phase = Phase.Done;
        _write(string.Create(CultureInfo.InvariantCulture, $"autoplay: cut short after {Won + Lost} of {_levels} level(s) ({why}): won {Won}, lost {Lost}"));
    }

    private void Finish()
    {
        _phase = Phase.Done;
        _write(Summary);
    }

    private void Press(Vector2 pixel) => _world.Pointer.Press(pixel);

    // The yard as the rails hold it now, in the rails' order.
    private Yard CurrentYard() => LevelYard.From(_level!.GameObject);

    // Every wagon has arrived on a rail and nothing moves it any more.
    private bool AllAtRest()
    {
        var standing = 0;
        foreach (var rail in _rails) standing += rail.Wagons.Count;
        var wagons = _level!.GameObject.GetComponentsInChildren<Wagon>();
        if (standing != wagons.Count) return false;
        foreach (var wagon in wagons)
        {
            if (Tweens.IsTweening(wagon.Transform)) return false;
            if (wagon.GetComponent<SplineFollower>() is { Enabled: true, Follow: true } follower && follower.FollowSpeed != 0f) return false;
        }
        return true;
    }
}
