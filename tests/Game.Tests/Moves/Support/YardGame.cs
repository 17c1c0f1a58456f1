using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Moves.Support;

/// <summary>
/// A game run playing one yard, seen from above, with a player's taps: each tap is a pointer press at the screen
/// point of what is tapped, which the game routes through the interface and the 3D ray cast as a click.
/// </summary>
public sealed class YardGame : IDisposable
{
    private YardGame(GameRun run, Level level)
    {
        Run = run;
        Level = level;
    }

    /// <summary>The game run.</summary>
    public GameRun Run { get; }

    /// <summary>The yard in play.</summary>
    public Level Level { get; }

    /// <summary>The game controller.</summary>
    public GameController Controller => Run.Controller;

    /// <summary>The running game's help from the solver.</summary>
    public SolverHelp Help => Run.Help;

    /// <summary>The running game's hint.</summary>
    public Hint Hint => Run.Hint;

    /// <summary>The running game's undo.</summary>
    public Undo Undo => Run.Undo;

    /// <summary>The running game's dead-end warning.</summary>
    public DeadEndWarning DeadEnd => Run.DeadEnd;

    /// <summary>The running game's moves, stars and coins.</summary>
    public LevelResults Results => Run.Results;

    /// <summary>The running game's wagon symbols.</summary>
    public WagonSymbols Symbols => Run.Symbols;

    /// <summary>The running game's level list.</summary>
    public LevelList LevelList => Run.LevelList;

    /// <summary>The yard's rails, in level order.</summary>
    public IReadOnlyList<SplineController> Rails => Level.SplineControllers;

    /// <summary>Every wagon of the yard.</summary>
    public IReadOnlyList<Wagon> Wagons => Level.GetComponentsInChildren<Wagon>();

    /// <summary>
    /// Starts the game and plays the yard written as <paramref name="notation"/> (see <see cref="LaidYard"/>), built
    /// through the real level assembler with <paramref name="edit"/> applied to its level data and seen from its own camera
    /// place, and waits until it takes taps.
    /// </summary>
    public static YardGame Play(string notation, LayoutOptions? options = null, Func<LevelData, LevelData>? edit = null)
    {
        var run = GameRun.Start();
        run.StepUntilPlayable();
        return Ready(run, run.PlayYard(LaidYard.Build(notation, options, edit: edit)));
    }

    /// <summary>Starts the game afresh at shipped level <paramref name="levelNumber"/> (zero-based), seen from its own camera place, and waits until it takes taps.</summary>
    public static YardGame PlayShipped(int levelNumber)
    {
        var run = GameRun.Start(new GameRunOptions { ResetMode = Constants.DataResetMode.AllButLevel, DebugLevel = levelNumber + 1 });
        run.StepUntilPlayable();
        return Ready(run, run.Level);
    }

    /// <summary>Plays the level a started <paramref name="run"/> has taken taps in, seen from its own camera place.</summary>
    public static YardGame Ready(GameRun run, Level level)
    {
        // The start screen goes as at a first tap, and its bands slide away over the yard; the wagons glide into their slots.
        run.Controller.ClearStartUI();
        run.Step(0.5);
        return new YardGame(run, level);
    }

    /// <summary>The same run, playing the level now in play: the one a retry or a restart brought.</summary>
    public YardGame WithLevelInPlay() => new(Run, Run.Level);

    /// <summary>Where <paramref name="world"/> shows on the screen, in pixels from the top left.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var (pixel, depth) = Camera.MainOf(Run.World)!.WorldToScreenPoint(world, Run.World.Screen);
        Assert.True(depth > 0, $"{world} is behind the camera.");
        return pixel;
    }

    /// <summary>Clicks a rail's tap area where no interface covers it; the click is handled in the frame this runs.</summary>
    public void Tap(SplineController rail) => Run.Host.PressPointer(TapAreaPixel(rail));

    /// <summary>A screen point on a rail's tap area where no interface covers it.</summary>
    public Vector2 TapAreaPixel(SplineController rail)
    {
        var area = rail.Transform.Find("TapArea")!.GameObject.GetComponent<BoxCollider>()!;
        var centre = area.Transform.Position;
        var along = area.Size.X > area.Size.Z ? new Vector3(area.Size.X * 0.4f, 0f, 0f) : new Vector3(0f, 0f, area.Size.Z * 0.4f);
        for (var k = 0; k <= 8; k++)
        {
            var point = centre + along * ((k + 1) / 2 * (k % 2 == 0 ? 1 : -1) / 4f);
            var pixel = ScreenPoint(point);
            if (Run.World.Pointer.HitInterface(pixel) == null) return pixel;
        }
        throw new Xunit.Sdk.XunitException($"The interface covers the whole of {rail.Name}.");
    }

    /// <summary>Clicks a rail by its index.</summary>
    public void Tap(int rail) => Tap(Rails[rail]);

    /// <summary>Clicks bare ground beside the rails, where only the deselect area lies.</summary>
    public void TapGround()
    {
        var area = Level.GetComponentsInChildren<TapDetection>().First(t => t.deselectButton).Transform.Position;
        var camera = Camera.MainOf(Run.World)!;
        var physics = PhysicsSystem.Of(Run.World);
        for (var x = 4f; x < 20f; x += 1f)
        {
            var pixel = ScreenPoint(area + new Vector3(x, 0f, 0f));
            if (Run.World.Pointer.HitInterface(pixel) != null) continue;
            var (origin, direction) = camera.ScreenPointToRay(pixel, Run.World.Screen);
            if (physics.Pick(origin, direction, camera.FarClip)?.GetComponent<TapDetection>() is not { deselectButton: true }) continue;
            Run.Host.PressPointer(pixel);
            return;
        }
        throw new Xunit.Sdk.XunitException("No bare ground shows beside the rails.");
    }

    /// <summary>Clicks whatever shows at <paramref name="world"/>.</summary>
    public void Press(Vector3 world) => Run.Host.PressPointer(ScreenPoint(world));

    /// <summary>Whether the wagon is rolling along a spline.</summary>
    public static bool IsMoving(Wagon wagon) => Follower(wagon).Enabled;

    /// <summary>The wagon's spline follower.</summary>
    public static SplineFollower Follower(Wagon wagon) => wagon.GetComponent<SplineFollower>()!;

    /// <summary>The rail whose standing wagons include <paramref name="wagon"/>, if any.</summary>
    public SplineController? RailOf(Wagon wagon) => Rails.FirstOrDefault(r => r.Wagons.Contains(wagon));

    /// <summary>
    /// Steps until no wagon rolls and no order waits to be carried out, then lets the last one settle. Two rolling
    /// wagons' triggers never touch on the way: that would be a crash.
    /// </summary>
    public void StepUntilStill(double maxSeconds = 15)
    {
        var wagons = Wagons;
        var frames = (int)(maxSeconds * 30);
        for (var f = 0; f < frames; f++)
        {
            Run.StepFrames(1);
            AssertNoRollingWagonsMeet(wagons);
            if (wagons.All(w => !IsMoving(w) && !w.IsInvoking("Move"))) break;
        }
        Assert.All(wagons, w => Assert.False(IsMoving(w), $"{w.Name} still rolls after {maxSeconds} s."));
        Run.Step(0.2);
    }

    private static void AssertNoRollingWagonsMeet(IReadOnlyList<Wagon> wagons)
    {
        for (var i = 0; i < wagons.Count; i++)
        {
            if (!IsMoving(wagons[i])) continue;
            for (var j = i + 1; j < wagons.Count; j++)
            {
                if (!IsMoving(wagons[j])) continue;
                var gap = TriggerGap(wagons[i], wagons[j]);
                Assert.True(gap > 0, $"{wagons[i].Name} at {wagons[i].Transform.Position} and {wagons[j].Name} at {wagons[j].Transform.Position} met while rolling.");
            }
        }
    }

    // The distance between two wagons' capsule triggers, measured between points along their axes.
    private static float TriggerGap(Wagon a, Wagon b)
    {
        const int Steps = 8;
        var half = YardMetrics.WagonTriggerLength / 2 - YardMetrics.WagonTriggerRadius;
        var closest = float.MaxValue;
        for (var s = 0; s <= Steps; s++)
        {
            var pa = a.Transform.Position + a.Transform.Forward * half * (2f * s / Steps - 1f);
            for (var t = 0; t <= Steps; t++)
            {
                var pb = b.Transform.Position + b.Transform.Forward * half * (2f * t / Steps - 1f);
                closest = MathF.Min(closest, Vector3.Distance(pa, pb));
            }
        }
        return closest - 2 * YardMetrics.WagonTriggerRadius;
    }

    /// <summary>The object pool "Generic".</summary>
    public Pool GenericPool => Run.GenericPool;

    /// <inheritdoc />
    public void Dispose() => Run.Dispose();
}
