using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Engine.Pooling;
using Shunter.Engine.Services;
using Shunter.Engine.UI;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Support;

/// <summary>
/// The game running in a headless host, as a player starts it: the game scene, the shipped levels and a save file
/// in a folder of its own. Tests step game time, read what the screen and the save file show, and dispose the run.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The local time a run's clock reads unless told otherwise.</summary>
    public static readonly DateTime DefaultLocalNow = new(2026, 12, 23, 18, 30, 0, DateTimeKind.Local);

    private readonly List<string> _log = [];
    private bool _ownsFolder;

    private GameRun(GameRunOptions options, bool ownsFolder)
    {
        _ownsFolder = ownsFolder;
        SaveFolder = options.SaveFolder!;
        SavePath = Path.Combine(SaveFolder, SaveStore.DefaultFileName);
        if (options.SaveFile != null)
        {
            var before = new SaveStore(SavePath, _log.Add);
            options.SaveFile(before);
            before.Save();
        }

        Save = new SaveStore(SavePath, _log.Add);
        Haptics = new NullHaptics(options.HapticsSupported);
        HapticsLog = new HapticsLog(Haptics);
        Host = new HeadlessHost(world =>
        {
            // The services belong to this run's world: runs in parallel never see each other's.
            GameServices.Save = Save;
            GameServices.Haptics = HapticsLog;
            GameServices.LocalNow = () => options.LocalNow;
            GameServices.ResetMode = options.ResetMode;
            GameServices.DebugLevel = options.DebugLevel;
            if (options.SocialNetwork != null) GameServices.SocialNetwork = options.SocialNetwork;
            if (options.Advertisements != null) GameServices.Advertisements = options.Advertisements;
            world.Random.Seed(options.Seed);
            world.Log = _log.Add;
            if (options.SafeArea is { } safeArea) world.SafeArea = new WindowSafeArea(world.Screen, safeArea);
            GameScenes.Load(world);
        });
    }

    /// <summary>The host that runs the game.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game's world.</summary>
    public World World => Host.World;

    /// <summary>The game controller.</summary>
    public GameController Controller => GameController.Instance;

    /// <summary>The running game's help from the solver.</summary>
    public SolverHelp Help => SolverHelp.Of(World)!;

    /// <summary>The running game's hint.</summary>
    public Hint Hint => Help.hint;

    /// <summary>The running game's undo.</summary>
    public Undo Undo => Help.undo;

    /// <summary>The running game's dead-end warning.</summary>
    public DeadEndWarning DeadEnd => Help.deadEnd;

    /// <summary>The running game's moves, stars and coins.</summary>
    public LevelResults Results => LevelResults.Of(World)!;

    /// <summary>The running game's wagon symbols.</summary>
    public WagonSymbols Symbols => WagonSymbols.Of(World)!;

    /// <summary>The running game's level list.</summary>
    public LevelList LevelList => _PROJECT.Scripts.LevelList.Of(World)!;

    /// <summary>The level in play.</summary>
    public Level Level => Controller.CurrentLevel;

    /// <summary>The save store the game uses.</summary>
    public SaveStore Save { get; }

    /// <summary>The folder that holds the save file.</summary>
    public string SaveFolder { get; }

    /// <summary>The save file.</summary>
    public string SavePath { get; }

    /// <summary>The stand-in vibration motor, which counts what the game asked for.</summary>
    public NullHaptics Haptics { get; }

    /// <summary>Every transient the game asked the motor for.</summary>
    public HapticsLog HapticsLog { get; }

    /// <summary>Lines the game and its save store wrote to the log.</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>The object pool "Generic".</summary>
    public Pool GenericPool => Pools.Of(World)["Generic"];

    /// <summary>Starts the game.</summary>
    public static GameRun Start(GameRunOptions? options = null)
    {
        options ??= new GameRunOptions();
        var owns = options.SaveFolder == null;
        var folder = options.SaveFolder ?? Directory.CreateTempSubdirectory("shunter-game-").FullName;
        return new GameRun(new GameRunOptions
        {
            SaveFolder = folder,
            SaveFile = options.SaveFile,
            ResetMode = options.ResetMode,
            DebugLevel = options.DebugLevel,
            HapticsSupported = options.HapticsSupported,
            LocalNow = options.LocalNow,
            SafeArea = options.SafeArea,
            SocialNetwork = options.SocialNetwork,
            Advertisements = options.Advertisements,
            Seed = options.Seed,
        }, owns);
    }

    /// <summary>Closes the game (it saves) and starts it again on the same save file; this run is spent.</summary>
    public GameRun Restart(DateTime? localNow = null, DataResetMode? resetMode = null, int? debugLevel = null)
    {
        Host.Quit();
        var next = new GameRun(new GameRunOptions
        {
            SaveFolder = SaveFolder,
            ResetMode = resetMode,
            DebugLevel = debugLevel,
            LocalNow = localNow ?? DefaultLocalNow,
        }, _ownsFolder);
        _ownsFolder = false;
        return next;
    }

    /// <summary>Runs whole frames of 1/30 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Step(double seconds) => Host.Step(seconds);

    /// <summary>Runs <paramref name="frames"/> frames of 1/30 s.</summary>
    public void StepFrames(int frames) => Host.StepFrames(frames);

    /// <summary>Orders the solver's moves straight to the rails, each once the yard is still; the last one wins the level.</summary>
    public void WinByOrders()
    {
        var rails = Level.SplineControllers;
        foreach (var move in new Solver().Solve(LiveYard.Of(rails)!).Moves)
        {
            var from = rails[move.From];
            rails[move.To].MoveWagonHere(from.FacingDirection == FacingDirection.Left ? from.Wagons[^1] : from.Wagons[0], 0.12f);
            for (var f = 0; f < 300 && !Help.YardIsStill(); f++) StepFrames(1);
            Step(0.3);
        }
    }

    /// <summary>Clicks an interface button at its middle, checking that a click there reaches it; handled in the next frame.</summary>
    public void Click(RectTransform button)
    {
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        canvas.FitTo(World.Screen);
        var pixel = canvas.CanvasToScreen(button.WorldRect.Center, World.Screen);
        Assert.Same(button.GameObject.GetComponent<Button>(), World.Pointer.HitInterface(pixel)?.GetComponentInParent<Button>());
        Host.PressPointer(pixel);
    }

    /// <summary>Steps until the level takes taps (at most two seconds of game time).</summary>
    public void StepUntilPlayable()
    {
        for (var frame = 0; frame < 60 && !Level.CanTap; frame++) StepFrames(1);
        Assert.True(Level.CanTap, "The level never started taking taps.");
    }

    /// <summary>
    /// Takes the level in play down and plays a copy of <paramref name="yard"/> in its place, as the game spawns a level
    /// it finds in the scene, then steps until the new level takes taps.
    /// </summary>
    public Level PlayYard(Prefab yard)
    {
        Level.CleanUp();
        Level.GameObject.DestroyImmediate();
        Controller.existingLevel = yard.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Level>()!;
        Controller.SpawnLevel();
        StepUntilPlayable();
        return Level;
    }

    /// <summary>What the save file on disk holds now.</summary>
    public SaveStore ReadSaveFile() => new(SavePath, _ => { });

    /// <inheritdoc />
    public void Dispose()
    {
        // What runs after the run asks for a world in vain, instead of reaching this finished one.
        World.Leave();
        if (_ownsFolder && Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder, recursive: true);
        _ownsFolder = false;
    }
}
